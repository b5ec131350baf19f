using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Game.Content.City;

namespace Busway.Game.Content.Props;

/// <summary>
/// Where a prop goes: its pose is taken in its parent's frame (a level's or the parking lot's root), so a set of
/// props moves with whatever it is placed under.
/// </summary>
public static class PropPlacement
{
    /// <summary>The parent's own origin and heading.</summary>
    public static PoseData Origin => new() { Position = [0f, 0f, 0f], Yaw = 0f };

    /// <summary>Puts <paramref name="prop"/> under <paramref name="parent"/> at <paramref name="pose"/>, raised by <paramref name="lift"/>.</summary>
    public static void Put(GameObject prop, Transform? parent, PoseData pose, float lift = 0f)
    {
        prop.transform.SetParent(parent, false);
        prop.transform.localPosition = pose.PositionVector + new Vector3(0f, lift, 0f);
        prop.transform.localRotation = pose.Rotation;
    }

    /// <summary>
    /// A box collider of <paramref name="size"/> standing on <paramref name="prop"/>'s ground, its middle
    /// <paramref name="z"/> along the prop's heading: a solid part, or with <paramref name="trigger"/> a volume.
    /// </summary>
    public static BoxCollider StandingBox(GameObject prop, Vector3 size, bool trigger = false, float z = 0f)
    {
        BoxCollider box = prop.AddComponent<BoxCollider>();
        box.isTrigger = trigger;
        box.size = size;
        box.center = new Vector3(0f, size.Y * 0.5f, z);
        return box;
    }
}
