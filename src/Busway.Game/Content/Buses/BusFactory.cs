using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Vehicles;
using Busway.Game.Bus;
using Busway.Game.Cameras;
using Busway.Game.Traffic;

namespace Busway.Game.Content.Buses;

/// <summary>
/// Builds the game's buses from buses.json: one inactive template per bus, in bus-id order, ready to be cloned
/// into a level. Each carries its body (a few merged renderers), animated doors, wheels, physics, driving,
/// engine sound, its attachment points and its door and seat layout.
/// </summary>
public static class BusFactory
{
    /// <summary>The templates of every bus in buses.json, inactive, under <paramref name="parent"/>.</summary>
    public static List<GameObject> BuildTemplates(Transform parent) => BuildTemplates(ContentCatalog.Shipped.Buses, parent);

    public static List<GameObject> BuildTemplates(BusFleet fleet, Transform parent)
    {
        var materials = new BusMaterials();
        AudioClip hum = ClipSynth.EngineHum();
        HitsData hits = ContentCatalog.Shipped.Hits;
        DrivingData driving = ContentCatalog.Shipped.Driving;
        BusBodyMesh.Prepare(fleet.Buses, fleet.Seating);
        var templates = new List<GameObject>(fleet.Buses.Count);
        for (int i = 0; i < fleet.Buses.Count; i++)
            templates.Add(Build(fleet.Buses[i], fleet.Seating, i, parent, materials, hum, hits, driving));
        return templates;
    }

    private static GameObject Build(BusDesign design, BusSeating seating, int id, Transform parent, BusMaterials materials, AudioClip hum, HitsData hits, DrivingData driving)
    {
        var g = new BusGeometry(design);
        var root = new GameObject($"Bus{id} {design.Name}") { tag = Tags.Player };
        root.SetActive(false);
        root.transform.SetParent(parent, false);

        Transform body = Part(root.transform, "Body", Vector3.Zero);
        body.gameObject.AddComponent<MeshFilter>().sharedMesh = BusBodyMesh.Build(g, seating);
        MeshRenderer bodyRenderer = body.gameObject.AddComponent<MeshRenderer>();
        bodyRenderer.sharedMaterials = [materials.Paint, materials.Glass, materials.Lamp];

        Transform[] wheels = BusWheels.Build(g, root.transform, materials, out WheelSpinner[] spinners);
        BusLayout layout = root.AddComponent<BusLayout>();
        BusDoors.Build(g, root, layout, materials);
        BusInterior.Build(g, seating, root.transform, layout);

        // A bus waits, engine off, until the player starts it.
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.angularDrag = 0.05f;
        rb.isKinematic = true;
        // Drawn (and followed by the camera) blended between physics steps, so it moves evenly at any frame rate.
        rb.interpolate = true;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(design.Width, design.Height - design.Clearance, design.Length);
        box.center = new Vector3(0f, (design.Height + design.Clearance) * 0.5f, 0f);

        VehicleController vehicle = root.AddComponent<VehicleController>();
        vehicle.tuning = Tuning(g);
        vehicle.wheelVisuals = wheels;
        VehicleInputAdapter input = root.AddComponent<VehicleInputAdapter>();
        input.vehicle = vehicle;
        input.keySteering = driving.KeySteering.Build();
        input.enabled = false;
        AudioSource audio = root.AddComponent<AudioSource>();
        audio.clip = hum;
        audio.loop = true;
        VehicleEngineSound sound = root.AddComponent<VehicleEngineSound>();
        sound.vehicle = vehicle;
        sound.audioSource = audio;
        sound.enabled = false;
        VehicleBrakeFailInput brakeFail = root.AddComponent<VehicleBrakeFailInput>();
        brakeFail.enabled = false;
        brakeFail.HitLockTime = hits.HitLockTime;
        // Cars at junctions wait for the bus whoever drives it.
        root.AddComponent<BusJunctionClaim>();

        GlassMatChanger glass = root.AddComponent<GlassMatChanger>();
        glass.Glass_Mesh = bodyRenderer;
        glass.isMeshMultiMat = true;
        glass.GlassIndex = BusMaterials.GlassSlot;
        glass.Glass_Outside = materials.Glass;
        glass.Glass_Inside = materials.GlassInside;

        BusMirrors.Build(g, root.transform, driving.Cab);

        BusComponents parts = root.AddComponent<BusComponents>();
        BusAnchors.Place(g, root.transform, parts, materials);
        parts.AllAITires = spinners;
        CameraCar watched = root.AddComponent<CameraCar>();
        watched.vehicle = vehicle;
        watched.Body = box;
        watched.FrontLeftWheel = wheels[0];
        BusAnchors.CameraPoints(g, root.transform, watched);
        hits.Apply(root.AddComponent<BusTrigger>());
        return root;
    }

    /// <summary>The driving numbers of a bus, with the wheels where its body puts them.</summary>
    public static VehicleTuning Tuning(BusGeometry g)
    {
        BusDriving d = g.Design.Driving;
        return new VehicleTuning
        {
            mass = d.Mass,
            wheelbase = d.Wheelbase,
            track = d.Track,
            axleCentreZ = g.AxleCentreZ,
            rearAxles = g.Design.Axles - 1,
            rearAxleSpacing = d.RearAxleSpacing,
            wheelRadius = g.Design.WheelRadius,
            centreOfMassHeight = d.CentreOfMassHeight,
            steeringLock = d.SteeringLock,
            highSpeedSteering = d.HighSpeedSteering,
            suspensionTravel = d.SuspensionTravel,
            suspensionStiffness = d.SuspensionStiffness,
            suspensionDamping = d.SuspensionDamping,
            antiRollStiffness = d.AntiRollStiffness,
            grip = d.Grip,
            topSpeed = d.TopSpeed,
            driveForce = d.DriveForce,
            brakeForce = d.BrakeForce,
            handbrakeForce = d.BrakeForce * 0.6f,
            engineBraking = d.EngineBraking,
            // Frontal area grows with the body: ½ · 1.2 kg/m³ · Cd 0.7 · width · height.
            drag = 0.42f * g.Design.Width * g.Design.Height,
        };
    }

    internal static Transform Part(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }
}
