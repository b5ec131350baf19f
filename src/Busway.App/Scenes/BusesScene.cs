using System.Numerics;
using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Game.Content;
using Busway.Game.Bus;
using Busway.Game.Content.Buses;

namespace Busway.App.Scenes;

/// <summary>
/// The ten buses side by side on an apron, to look at while working on them. With a bus number the camera
/// comes close to that bus, shown alone, from one of a few views; doors of the focused bus open when the view asks for it.
/// </summary>
public static class BusesScene
{
    public const string Name = "Buses";

    /// <summary>The views a close-up can take.</summary>
    public static readonly string[] Views = ["front", "rear", "kerb", "left", "doors", "top", "cab"];

    private const float Spacing = 4.2f;

    public static void Register(GameEngine engine, int? focus, string view) =>
        engine.Scenes.Register(Name, _ => Build(focus, view));

    public static void Build(int? focus, string view)
    {
        Daylight.Apply(60f, 260f);

        // Cut into squares: below High the fog is worked out at the corners.
        var ground = Primitives.CreateObject("Ground", Primitives.Plane(new Vector2(400f, 400f), 16), Material.Lit(Color.FromHex("#6F7479")));
        BoxCollider floor = ground.AddComponent<BoxCollider>();
        floor.size = new Vector3(400f, 1f, 400f);
        floor.center = new Vector3(0f, -0.5f, 0f);
        for (int i = 0; i <= 10; i++)
        {
            GameObject line = Primitives.CreateObject("Bay line", Primitives.Box(new Vector3(0.15f, 0.02f, 16f)), Material.Lit(Color.FromHex("#E8E8E0")));
            line.transform.position = new Vector3((i - 5f) * Spacing, 0.01f, 0f);
        }

        List<GameObject> templates = BusFactory.BuildTemplates(new GameObject("Bus templates").transform);
        var buses = new List<GameObject>();
        for (int i = 0; i < templates.Count; i++)
        {
            // A close-up shows its bus alone, so no neighbour stands in the camera's way.
            if (focus is { } only && only != i)
                continue;
            GameObject bus = Busway.Engine.Core.Object.Instantiate(templates[i], new Vector3((4.5f - i) * Spacing, 0f, 0f), Quaternion.Identity);
            bus.SetActive(true);
            buses.Add(bus);
        }

        var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
        cameraObject.AddComponent<Camera>().farClipPlane = 600f;
        if (focus is not null && buses.Count == 1)
            CloseUp(cameraObject.transform, buses[0], view);
        else
        {
            cameraObject.transform.position = new Vector3(17f, 7f, 26f);
            cameraObject.transform.LookAt(new Vector3(2f, 1f, 0f));
        }
    }

    private static void CloseUp(Transform camera, GameObject bus, string view)
    {
        Vector3 at = bus.transform.position;
        var design = bus.GetComponent<BoxCollider>()!.size;
        float half = design.Z * 0.5f;
        (Vector3 eye, Vector3 look) = view switch
        {
            "rear" => (new Vector3(-5f, 2.6f, -half - 7f), new Vector3(0f, 1.6f, -half)),
            "kerb" => (new Vector3(9f, 2.2f, 2f), new Vector3(0f, 1.5f, 0f)),
            "left" => (new Vector3(-9f, 2.2f, 2f), new Vector3(0f, 1.5f, 0f)),
            "doors" => (new Vector3(6f, 1.8f, half - 1f), new Vector3(0f, 1.4f, half - 3f)),
            "top" => (new Vector3(6f, 9f, half + 4f), new Vector3(0f, 2f, 0f)),
            _ => (new Vector3(4.5f, 2.4f, half + 6.5f), new Vector3(0f, 1.5f, half - 2f)),
        };
        if (view == "cab" && bus.GetComponent<BusLayout>()!.CabPoint is { } cab)
        {
            camera.SetPositionAndRotation(cab.position, cab.rotation);
            return;
        }
        camera.position = at + eye;
        camera.LookAt(at + look);
        if (view == "doors")
            bus.GetComponent<BusLayout>()!.OpenDoors();
    }
}
