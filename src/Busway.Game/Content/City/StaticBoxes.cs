using Busway.Engine.Core;
using Busway.Engine.Physics;

namespace Busway.Game.Content.City;

/// <summary>Static box colliders for the city's solid parts, each remembered as a footprint for layout checks.</summary>
internal sealed class StaticBoxes
{
    private readonly Transform parent;

    public StaticBoxes(Transform parent) => this.parent = parent;

    /// <summary>Every solid box made, as (centre, size, yaw); the ground and road slabs are left out.</summary>
    public List<CityBox> Solids { get; } = new();

    public BoxCollider Add(string name, Vector3 center, Vector3 size, float yaw = 0f, string tag = Tags.Untagged, bool remember = true)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(center, Quaternion.Euler(0f, yaw, 0f));
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = size;
        if (remember)
            Solids.Add(new CityBox(name, center, size, yaw));
        return box;
    }
}
