using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Game.Bus;
using Busway.Game.Levels;
using Busway.Game.Levels.Props;
using Busway.Game.Traffic;

namespace Busway.Game.Content.Buses;

/// <summary>
/// A set of every bus of the fleet as a model moved without physics (an opponent, a bus in a cut-scene): one child
/// per bus, numbered by its bus index, with body, wheels that can roll and its attachment points; an
/// <see cref="ActivateRandomExcluding"/> on the set shows one of them, never the player's own bus. Each model is a
/// solid "Vehicle" for the bus to keep clear of.
/// </summary>
public static class BusModelSet
{
    public static ActivateRandomExcluding Build(Transform parent, BusFleet fleet, string name = "BusModels")
    {
        var set = new GameObject(name);
        set.SetActive(false);
        set.transform.SetParent(parent, false);
        var materials = new BusMaterials();
        for (int i = 0; i < fleet.Buses.Count; i++)
            Model(set.transform, fleet.Buses[i], fleet.Seating, i, materials);
        ActivateRandomExcluding pick = set.AddComponent<ActivateRandomExcluding>();
        set.SetActive(true);
        return pick;
    }

    private static void Model(Transform parent, BusDesign design, BusSeating seating, int index, BusMaterials materials)
    {
        var g = new BusGeometry(design);
        var root = new GameObject($"Model{index} {design.Name}");
        root.SetActive(false);
        root.transform.SetParent(parent, false);
        root.AddComponent<ObjectIndex>().Index = index;
        Transform body = BusFactory.Part(root.transform, "Body", Vector3.Zero);
        body.gameObject.AddComponent<Engine.Rendering.MeshFilter>().sharedMesh = BusBodyMesh.Build(g, seating);
        body.gameObject.AddComponent<Engine.Rendering.MeshRenderer>().sharedMaterials = [materials.Paint, materials.Glass, materials.Lamp];
        BusWheels.Build(g, root.transform, materials, out WheelSpinner[] spinners);
        PathWheelRoll roll = root.AddComponent<PathWheelRoll>();
        (roll.wheels, roll.radius) = (spinners, design.WheelRadius);
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(design.Width, design.Height - design.Clearance, design.Length);
        box.center = new Vector3(0f, (design.Height + design.Clearance) * 0.5f, 0f);
        BusComponents parts = root.AddComponent<BusComponents>();
        BusAnchors.Place(g, root.transform, parts, materials);
        parts.AllAITires = spinners;
    }
}
