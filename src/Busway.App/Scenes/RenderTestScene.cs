/*
 * Builds the street from fixed numbers, so each run lays out the same picture. Build sets the
 * light and camera first, then the static ground, road and houses, then the separate props, and
 * the HUD last. Building ends in Scenery, which marks its object static; the bus, lamps, shelter
 * and people skip that step. The multi-part shapes share one pattern: a MeshBuilder's colour is
 * set before the boxes or cylinders that should carry it, and the finished mesh gets a white
 * material so those colours are not tinted.
 */
using System.Numerics;
using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Content;

namespace Busway.App.Scenes;

/// <summary>
/// A small street to look at when working on the renderer: ground, a road with markings, a few buildings (merged
/// as static scenery), a bus-like box with wheels, windows and exhaust smoke, a lamp, a glass shelter, sky, fog
/// and a small HUD. A red marker stands to the camera's right and a blue one to its left, so a mirrored picture
/// shows at once.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "RenderTest";

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, static _ => Build());

    public static void Build()
    {
        Daylight.Apply(40f, 220f);

        var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
        cameraObject.AddComponent<Camera>().farClipPlane = 600f;
        // Position comes before LookAt, which turns the camera from where it stands. The view runs
        // mostly along +z, which puts +x on the right of the picture.
        cameraObject.transform.position = new Vector3(-4f, 5f, -17f);
        cameraObject.transform.LookAt(new Vector3(0f, 1.5f, 6f));

        Scenery(Primitives.Plane(new Vector2(600f, 600f), 20), Color.FromHex("#7FA36A"), Vector3.Zero);
        // The road and its pavements in 30 m pieces: below High the fog is worked out at the corners.
        for (int i = -10; i < 10; i++)
        {
            // The centre of each piece: i = -10 gives -285 and i = 9 gives 285, so the pieces
            // cover z from -300 to 300, the full length of the ground.
            float z = i * 30f + 15f;
            Scenery(Primitives.Box(new Vector3(12f, 0.1f, 30f)), Color.FromHex("#4A4D52"), new Vector3(0f, 0.05f, z));
            Scenery(Primitives.Box(new Vector3(3f, 0.25f, 30f)), Color.FromHex("#C9C4B8"), new Vector3(7.5f, 0.125f, z));
            Scenery(Primitives.Box(new Vector3(3f, 0.25f, 30f)), Color.FromHex("#C9C4B8"), new Vector3(-7.5f, 0.125f, z));
        }
        // Dashes 3 m long every 8 m leave gaps of 5 m. Each spans y 0.10 to 0.12, so it rests on
        // the road's top at 0.1 and stands just clear of it; at the same height the two surfaces
        // would flicker.
        for (int i = -30; i < 30; i++)
            Scenery(Primitives.Box(new Vector3(0.2f, 0.02f, 3f)), Color.white, new Vector3(0f, 0.11f, i * 8f));

        string[] facades = ["#E8D8B0", "#C96F4A", "#8FA8C8", "#D9D4CC", "#A7C49A", "#E0A458"];
        for (int i = 0; i < 24; i++)
        {
            // Even numbers stand on the right and odd ones on the left. The integer division i / 2
            // below gives both houses of a pair the same z: 0 and 1 stand at -20, 22 and 23 at
            // 134. A step of 14 m less the depth of 11 m leaves 3 m between neighbours.
            float side = i % 2 == 0 ? 1f : -1f;
            // Varied but repeatable heights: the remainder runs 0, 2, 4, 1, 3 for i = 0 to 4,
            // giving 6, 13, 20, 9.5 and 16.5 m. Boxes are placed by their centre, hence half the
            // height as y.
            float height = 6f + (i * 37 % 5) * 3.5f;
            var at = new Vector3(side * 16f, height * 0.5f, -20f + (i / 2) * 14f);
            Building(at, new Vector3(12f, height, 11f), Color.FromHex(facades[i % facades.Length]));
        }

        Bus(new Vector3(3f, 0f, 4f));
        Marker(new Vector3(4.5f, 0.6f, -6f), Color.red);
        Marker(new Vector3(-4.5f, 0.6f, -6f), Color.blue);
        Lamp(new Vector3(-6.2f, 0f, 0f));
        Lamp(new Vector3(-6.2f, 0f, 14f));
        Shelter(new Vector3(-7.5f, 0f, 8f));
        Person(new Vector3(-7.8f, 0.25f, 5f), Color.FromHex("#3C6EB4"));
        Person(new Vector3(-7.2f, 0.25f, 6.2f), Color.FromHex("#B43C5A"));
        Billboard(new Vector3(10f, 3.5f, -4f));
        RenderTestHud.Build();
    }

    // A textured board: a repeated checker checks texture upload, scale and the picture's way up (orange on top).
    private static void Billboard(Vector3 at)
    {
        var texture = new Texture2D(8, 8, "checker") { smooth = false, repeat = true };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                texture.SetPixel(x, y, y < 2 ? Color.FromHex("#FF8C1A") : (x + y) % 2 == 0 ? Color.white : Color.FromHex("#2B5FA8"));
        texture.Apply();
        Material board = Material.Lit(Color.white);
        board.mainTexture = texture;
        // Two repeats across need the texture's repeat setting. They also keep the squares square:
        // 16 texels over 6 m and 8 over 3 m are both 0.375 m.
        board.mainTextureScale = new Vector2(2f, 1f);
        GameObject go = Primitives.CreateObject("Billboard", Primitives.Quad(new Vector2(6f, 3f)), board);
        go.transform.position = at;
    }

    private static void Scenery(Mesh mesh, Color color, Vector3 at)
    {
        GameObject go = Primitives.CreateObject(mesh.name, mesh, Material.Lit(color));
        go.transform.position = at;
        go.GetComponent<MeshRenderer>()!.isStatic = true;
    }

    // A block with bands of dark windows and a roof ledge, merged into one mesh of two materials' worth of colour.
    private static void Building(Vector3 at, Vector3 size, Color facade)
    {
        var b = new MeshBuilder { color = facade };
        b.AddBox(Vector3.Zero, size);
        b.color = new Color(0.22f, 0.27f, 0.33f);
        // Bands start 2.5 m above the base, 3 m apart, and stop 1 m below the top: a 6 m house
        // gets one, a 13 m house four. They stick out 0.05 m on each side so the wall does not
        // cover them.
        for (float y = -size.Y * 0.5f + 2.5f; y < size.Y * 0.5f - 1f; y += 3f)
            b.AddBox(new Vector3(0f, y, 0f), new Vector3(size.X + 0.1f, 1.2f, size.Z + 0.1f));
        b.color = facade * 0.8f;
        b.AddBox(new Vector3(0f, size.Y * 0.5f + 0.2f, 0f), new Vector3(size.X + 0.4f, 0.4f, size.Z + 0.4f));
        Scenery(b.Build("building"), Color.white, at);
    }

    private static void Bus(Vector3 at)
    {
        var b = new MeshBuilder { color = Color.FromHex("#F2B705") };
        // The body reaches from y 0.5 to 3.3 and z -5.5 to 5.5, with its front at +z. The windows,
        // windscreen and sign stick out 0.03 to 0.04 m past it, or they would be hidden inside.
        b.AddBox(new Vector3(0f, 1.9f, 0f), new Vector3(2.5f, 2.8f, 11f));
        b.color = new Color(0.15f, 0.2f, 0.26f);
        b.AddBox(new Vector3(0f, 2.45f, -0.3f), new Vector3(2.56f, 1.1f, 9.6f));
        b.AddBox(new Vector3(0f, 2.2f, 5.48f), new Vector3(2.2f, 1.5f, 0.1f));
        b.color = Color.FromHex("#FF8C1A");
        b.AddBox(new Vector3(0f, 3.15f, 5.5f), new Vector3(1.6f, 0.3f, 0.08f));
        b.color = new Color(0.1f, 0.1f, 0.1f);
        foreach (float z in new[] { -3.6f, 3.4f })
        {
            foreach (float x in new[] { -1.15f, 1.15f })
            {
                // The cylinder stands upright, so it is first laid on its side along x and then
                // moved to its axle; in the opposite order the offset would be rotated too. Radius
                // 0.5 at height 0.5 touches the ground. The transform stays set on the builder, so
                // shapes added after the wheels would be turned as well.
                b.transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.5f, z);
                b.AddCylinder(Vector3.Zero, 0.5f, 0.35f, 16);
            }
        }
        GameObject bus = Primitives.CreateObject("Bus", b.Build("bus"), Material.Lit(Color.white));
        bus.transform.position = at;
        Exhaust(bus.transform, new Vector3(0.85f, 0.45f, -5.55f));
    }

    // Grey puffs that leave the pipe backwards and a little up, then hang in the air and fade as they rise.
    private static void Exhaust(Transform bus, Vector3 pipe)
    {
        var go = new GameObject("Exhaust");
        go.transform.SetParent(bus, false);
        go.transform.localPosition = pipe;
        go.transform.localRotation = Quaternion.Euler(-25f, 180f, 0f);
        ParticleSystem smoke = go.AddComponent<ParticleSystem>();
        smoke.simulationSpace = ParticleSimulationSpace.World;
        // 40 puffs a second living 2.5 s keep about 100 in the air once the flow is steady.
        smoke.rateOverTime = 40f;
        smoke.startLifetime = 2.5f;
        smoke.startSpeed = 1.4f;
        smoke.startSize = 0.7f;
        smoke.shapeAngle = 18f;
        smoke.shapeRadius = 0.08f;
        smoke.gravityModifier = -0.04f;
        smoke.startColor = new Color(0.55f, 0.56f, 0.58f, 0.75f);
        smoke.colorOverLifetime = true;
        smoke.endColor = new Color(1.2f, 1.2f, 1.2f, 0f);
    }

    /// <summary>
    /// Here the position is the cube's centre, while Bus, Lamp, Shelter and Person take a point at
    /// ground level. The 30 degree turn shows two sides instead of one flat face.
    /// </summary>
    private static void Marker(Vector3 at, Color color)
    {
        GameObject go = Primitives.CreateObject("Marker", Primitives.Box(new Vector3(1.2f, 1.2f, 1.2f)), Material.Lit(color));
        go.transform.position = at;
        go.transform.rotation = Quaternion.Euler(0f, 30f, 0f);
    }

    /// <summary>
    /// The arm reaches towards +x, so a lamp on the left pavement hangs over the road. The bulb is
    /// an object of its own because it needs an unlit material to look bright whatever the
    /// daylight; as a child of the pole it moves with it.
    /// </summary>
    private static void Lamp(Vector3 at)
    {
        var b = new MeshBuilder { color = new Color(0.3f, 0.32f, 0.35f) };
        b.AddCylinder(new Vector3(0f, 2.5f, 0f), 0.09f, 5f, 10);
        b.AddBox(new Vector3(0.5f, 5f, 0f), new Vector3(1.1f, 0.12f, 0.2f));
        GameObject pole = Primitives.CreateObject("Lamp", b.Build("lamp"), Material.Lit(Color.white));
        pole.transform.position = at;
        var glow = new Material(Shader.Find("Unlit/Color")!) { color = new Color(1f, 0.95f, 0.7f) };
        GameObject bulb = Primitives.CreateObject("Bulb", Primitives.Sphere(0.22f, 12, 8), glow, pole.transform);
        bulb.transform.localPosition = new Vector3(0.95f, 4.85f, 0f);
    }

    /// <summary>
    /// The two posts stand at the back, on the -x side, leaving the side towards the road open. The
    /// glass needs a transparent material, so it cannot be part of the frame's mesh and hangs on it
    /// as a child.
    /// </summary>
    private static void Shelter(Vector3 at)
    {
        var frame = new MeshBuilder { color = new Color(0.25f, 0.3f, 0.38f) };
        frame.AddBox(new Vector3(0f, 2.6f, 0f), new Vector3(1.8f, 0.12f, 4f));
        frame.AddBox(new Vector3(-0.8f, 1.3f, -1.9f), new Vector3(0.1f, 2.6f, 0.1f));
        frame.AddBox(new Vector3(-0.8f, 1.3f, 1.9f), new Vector3(0.1f, 2.6f, 0.1f));
        GameObject shelter = Primitives.CreateObject("Shelter", frame.Build("shelter"), Material.Lit(Color.white));
        shelter.transform.position = at;
        var glass = new Material(Shader.Find("Legacy Shaders/Transparent/Diffuse")!) { color = new Color(0.7f, 0.85f, 0.95f, 0.35f) };
        GameObject pane = Primitives.CreateObject("Glass", Primitives.Box(new Vector3(0.05f, 2.2f, 3.8f)), glass, shelter.transform);
        pane.transform.localPosition = new Vector3(-0.85f, 1.4f, 0f);
    }

    /// <summary>
    /// The origin is at the feet: callers pass y 0.25, the top of the pavement.
    /// </summary>
    private static void Person(Vector3 at, Color shirt)
    {
        var b = new MeshBuilder { color = shirt };
        b.AddCapsule(new Vector3(0f, 1.05f, 0f), 0.22f, 0.8f, 12, 8);
        b.color = Color.FromHex("#2E3440");
        b.AddCapsule(new Vector3(-0.1f, 0.4f, 0f), 0.09f, 0.8f, 8, 6);
        b.AddCapsule(new Vector3(0.1f, 0.4f, 0f), 0.09f, 0.8f, 8, 6);
        b.color = Color.FromHex("#E0B48C");
        b.AddSphere(new Vector3(0f, 1.62f, 0f), 0.16f, 12, 8);
        GameObject person = Primitives.CreateObject("Person", b.Build("person"), Material.Lit(Color.white));
        person.transform.position = at;
    }
}
