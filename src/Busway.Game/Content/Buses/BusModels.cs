using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Bus;
using Busway.Game.Levels;

namespace Busway.Game.Content.Buses;

/// <summary>
/// Sets of mesh-only buses, one child per bus model in bus-id order, each carrying its bus index, its attachment
/// points and wheels that <see cref="WheelSpinner"/>s roll: the buses a level shows but the player does not drive
/// (a broken-down bus, the towed bus, the towing bus of a cut-scene). No physics, no driving.
/// </summary>
public static class BusModels
{
    /// <summary>
    /// The set, under <paramref name="parent"/>, every model inactive. <paramref name="origin"/> gives, per bus, the
    /// local z of the bus's own space that sits on the set's origin (its nose, its tow hook).
    /// </summary>
    public static GameObject Set(Transform parent, string name, Func<BusGeometry, float> origin, BusFleet? fleet = null)
    {
        fleet ??= ContentCatalog.Shipped.Buses;
        var materials = new BusMaterials();
        var set = new GameObject(name);
        set.transform.SetParent(parent, false);
        for (int i = 0; i < fleet.Buses.Count; i++)
        {
            var g = new BusGeometry(fleet.Buses[i]);
            var model = new GameObject($"Model{i} {g.Design.Name}");
            model.SetActive(false);
            model.transform.SetParent(set.transform, false);
            model.transform.localPosition = new Vector3(0f, 0f, -origin(g));
            model.AddComponent<ObjectIndex>().Index = i;
            Transform body = BusFactory.Part(model.transform, "Body", Vector3.Zero);
            body.gameObject.AddComponent<MeshFilter>().sharedMesh = BusBodyMesh.Build(g, fleet.Seating);
            body.gameObject.AddComponent<MeshRenderer>().sharedMaterials = [materials.Paint, materials.Glass, materials.Lamp];
            BusWheels.Build(g, model.transform, materials, out WheelSpinner[] spinners);
            BusComponents parts = model.AddComponent<BusComponents>();
            BusAnchors.Place(g, model.transform, parts, materials);
            parts.AllAITires = spinners;
        }
        return set;
    }

    /// <summary>The local z of a bus's nose, for sets whose models stand with their noses on one line.</summary>
    public static float Nose(BusGeometry g) => g.Front;
}
