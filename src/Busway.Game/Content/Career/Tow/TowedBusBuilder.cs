using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Vehicles;
using Busway.Game.Bus;
using Busway.Game.Content.Buses;
using Busway.Game.Content.Props;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Content.Career.Tow;

/// <summary>
/// The towed bus of the tow levels, for the session: a free-rolling body with the tow bar on its nose and the hitch
/// joint at the bar's eye, and one mesh-only model per bus under it, each standing with its nose on the body's
/// origin. The level shows the model it tows, fits the body to it and hangs it on the bus's hook.
/// </summary>
public static class TowedBusBuilder
{
    /// <summary>Gives the session its towed bus when the level being played is a tow.</summary>
    public static void AddFor(GameManager session, ContentCatalog content)
    {
        if (StaticVariables.ModeID == 0 && content.CareerAt(StaticVariables.LevelID) is TowLevelData)
            session.TowedBus = Build(null, content.Props.Tow, content.Buses, out session.TowedBusMeshParent);
    }

    public static GameObject Build(Transform? parent, TowData tow, BusFleet fleet, out GameObject? meshParent)
    {
        var root = new GameObject("TowedBus") { tag = Tags.Vehicle };
        root.SetActive(false);
        root.transform.SetParent(parent, false);
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.angularDrag = 0.05f;
        body.interpolate = true;
        root.AddComponent<BoxCollider>();
        root.AddComponent<VehicleController>().towed = true;
        TowedBusBody towed = root.AddComponent<TowedBusBody>();
        var g = fleet.Buses.Select(d => new BusGeometry(d)).ToList();
        towed.Tunings = g.Select(b => EmptyBus(b, tow.MassShare)).ToArray();
        towed.BoxCentres = g.Select(b => new Vector3(0f, (b.Design.Height + b.Design.Clearance) * 0.5f, -b.Front)).ToArray();
        towed.BoxSizes = g.Select(b => new Vector3(b.Design.Width, b.Design.Height - b.Design.Clearance, b.Design.Length)).ToArray();

        ConfigurableJoint hitch = root.AddComponent<ConfigurableJoint>();
        hitch.anchor = new Vector3(0f, tow.BarHeight, tow.HitchGap);
        hitch.autoConfigureConnectedAnchor = false;
        hitch.connectedAnchor = new Vector3(0f, tow.BarHeight, 0f);
        hitch.swingLimit = tow.SwingLimit;

        TowIntroBuilder.Bar(root.transform, tow);
        meshParent = BusModels.Set(root.transform, "TowedBusMeshParent", BusModels.Nose, fleet);
        return root;
    }

    // A bus with nobody and nothing aboard weighs less; its springs are softened in step so it rides at its height.
    private static VehicleTuning EmptyBus(BusGeometry g, float massShare)
    {
        VehicleTuning t = BusFactory.Tuning(g);
        t.axleCentreZ -= g.Front;
        t.mass *= massShare;
        t.suspensionStiffness *= massShare;
        t.suspensionDamping *= massShare;
        t.antiRollStiffness *= massShare;
        t.brakeForce *= massShare;
        return t;
    }
}
