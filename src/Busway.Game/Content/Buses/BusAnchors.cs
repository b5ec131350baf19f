using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Bus;
using Busway.Game.Cameras;

namespace Busway.Game.Content.Buses;

/// <summary>Places the attachment points of <see cref="BusComponents"/> from the bus's geometry.</summary>
public static class BusAnchors
{
    public static void Place(BusGeometry g, Transform root, BusComponents parts, BusMaterials materials)
    {
        BusDesign design = g.Design;
        // Exhaust at the rear on the driver's side, low, blowing back.
        Transform smoke = BusFactory.Part(root, "StartSmoke", new Vector3(-g.HalfWidth + 0.35f, design.Clearance + 0.05f, g.Rear - 0.1f));
        smoke.localRotation = Quaternion.Euler(0f, 180f, 0f);
        ParticleSystem puff = smoke.gameObject.AddComponent<ParticleSystem>();
        // Dark and big enough to read from the chase camera, ten metres back, as the engine catches.
        puff.startColor = new Color(0.24f, 0.24f, 0.26f, 0.9f);
        puff.endColor = new Color(0.62f, 0.62f, 0.64f, 0f);
        puff.colorOverLifetime = true;
        puff.startSize = 0.9f;
        puff.startSpeed = 1.8f;
        puff.startLifetime = 1.8f;
        puff.rateOverTime = 30f;
        puff.shapeRadius = 0.08f;
        puff.gravityModifier = -0.05f;
        puff.duration = 2f;
        puff.loop = false;
        smoke.gameObject.SetActive(false);
        parts.StartSmokeParticles = smoke.gameObject;

        // The tank is on the driver's side behind the front wheels; the open lid hinges forward off the body.
        float tankZ = g.FrontAxleZ - design.WheelRadius - 0.6f;
        Transform tank = BusFactory.Part(root, "FuelTankOpening", new Vector3(-g.HalfWidth - 0.01f, design.Clearance + 0.45f, tankZ));
        var lid = new MeshBuilder { color = Color.FromHex("#15171A") };
        lid.AddBox(Vector3.Zero, new Vector3(0.03f, 0.3f, 0.3f));
        lid.color = g.Body;
        lid.transform = Matrix4x4.CreateRotationY(-1.2f) * Matrix4x4.CreateTranslation(-0.14f, 0f, 0.17f);
        lid.AddBox(Vector3.Zero, new Vector3(0.03f, 0.3f, 0.3f));
        Primitives.CreateObject("Lid", lid.Build("fuel lid"), materials.Paint, tank);
        tank.gameObject.SetActive(false);
        parts.FuelTankOpening = tank.gameObject;

        // A red and blue beacon bar on the roof above the windscreen, flashing in turn while shown.
        Transform alert = BusFactory.Part(root, "PoliceAlert", new Vector3(0f, design.Height + 0.2f, g.Nose - 1.2f));
        var bar = new MeshBuilder { color = BusBodyMesh.Trim };
        bar.AddBox(new Vector3(0f, -0.1f, 0f), new Vector3(1.3f, 0.08f, 0.3f));
        Primitives.CreateObject("Bar", bar.Build("alert bar"), materials.Paint, alert);
        GameObject red = Beacon(alert, "Red", -0.35f, Color.FromHex("#FF2A2A"), materials);
        GameObject blue = Beacon(alert, "Blue", 0.35f, Color.FromHex("#2A6BFF"), materials);
        alert.gameObject.AddComponent<LampBlinker>().lamps = [red, blue];
        alert.gameObject.SetActive(false);
        parts.PoliceAlertObject = alert.gameObject;

        // The policeman talks to the driver through the driver's side window.
        parts.PoliceManCamTarget = BusFactory.Part(root, "PoliceManCamTarget", new Vector3(-g.HalfWidth - 0.6f, 1.7f, g.Nose - 1.0f));
        parts.FailCamTarget = BusFactory.Part(root, "FailCamTarget", new Vector3(0f, design.Height * 0.5f, 0f));
        parts.ParkFinishParticlePos = BusFactory.Part(root, "ParkFinishParticlePos", new Vector3(0f, design.Height + 0.5f, 0f));
        parts.TowAnchor_Z = TowHookZ(g);
    }

    /// <summary>Local z of the tow hook, under the rear bumper.</summary>
    public static float TowHookZ(BusGeometry g) => g.Rear - 0.35f;

    /// <summary>
    /// The hood camera just ahead of the nose at the height of the windscreen's foot, and the wheel camera low on
    /// the driver's side behind the front wheel, both looking ahead.
    /// </summary>
    public static void CameraPoints(BusGeometry g, Transform root, CameraCar car)
    {
        BusDesign design = g.Design;
        car.HoodCamera = BusFactory.Part(root, "HoodCamera", new Vector3(0f, design.Height * 0.62f, g.Front + 0.3f));
        car.WheelCamera = BusFactory.Part(root, "WheelCamera", new Vector3(-g.HalfWidth - 0.45f, design.WheelRadius + 0.45f, g.FrontAxleZ - 2.4f));
    }

    private static GameObject Beacon(Transform alert, string name, float x, Color colour, BusMaterials materials)
    {
        var mesh = new MeshBuilder { color = colour };
        mesh.AddBox(Vector3.Zero, new Vector3(0.55f, 0.18f, 0.26f));
        GameObject lamp = Primitives.CreateObject(name, mesh.Build(name), materials.Lamp, alert);
        lamp.transform.localPosition = new Vector3(x, 0.02f, 0f);
        return lamp;
    }
}
