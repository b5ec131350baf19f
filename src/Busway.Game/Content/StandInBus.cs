/*
 * Assembles a drivable bus in code: one mesh under a "Body" child, with the collider, physics,
 * driving, input and engine sound on the root. The root is switched off before anything is
 * attached and is returned that way, so it has to be activated before it can run.
 */
using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Vehicles;

namespace Busway.Game.Content;

/// <summary>A plain yellow bus that drives, until the real bus models arrive: one inactive template.</summary>
public static class StandInBus
{
    public static GameObject Template(Transform parent)
    {
        var bus = new GameObject("StandInBus") { tag = Tags.Player };
        bus.SetActive(false);
        bus.transform.SetParent(parent, false);
        var b = new MeshBuilder { color = Color.FromHex("#F2B705") };
        b.AddBox(new Vector3(0f, 1.9f, 0f), new Vector3(2.5f, 2.8f, 11f));
        b.color = new Color(0.15f, 0.2f, 0.26f);
        // At 2.56 wide against the body's 2.5, this band stands 0.03 proud on each side, so their
        // faces don't coincide and flicker.
        b.AddBox(new Vector3(0f, 2.45f, -0.3f), new Vector3(2.56f, 1.1f, 9.6f));
        b.AddBox(new Vector3(0f, 2.2f, 5.48f), new Vector3(2.2f, 1.5f, 0.1f));
        b.color = new Color(0.1f, 0.1f, 0.1f);
        foreach (float z in new[] { -3.6f, 3.4f })
        {
            foreach (float x in new[] { -1.15f, 1.15f })
            {
                // Rotation comes first, turning Y onto X across the bus; after the translation it
                // would swing the wheel's offset round too.
                b.transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.5f, z);
                b.AddCylinder(Vector3.Zero, 0.5f, 0.35f, 16);
            }
        }
        Primitives.CreateObject("Body", b.Build("stand-in-bus"), Material.Lit(Color.white), bus.transform);
        BoxCollider hull = bus.AddComponent<BoxCollider>();
        // Spans heights 0.45 to 3.05, leaving the wheels to reach below it.
        hull.size = new Vector3(2.5f, 2.6f, 11f);
        hull.center = new Vector3(0f, 1.75f, 0f);
        bus.AddComponent<Rigidbody>();
        bus.AddComponent<VehicleController>();
        bus.AddComponent<VehicleInputAdapter>();
        AudioSource hum = bus.AddComponent<AudioSource>();
        hum.clip = SoundBank.EngineHum;
        hum.loop = true;
        bus.AddComponent<VehicleEngineSound>();
        return bus;
    }
}
