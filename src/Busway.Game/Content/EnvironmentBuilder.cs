using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Game.Content.Props;

namespace Busway.Game.Content;

/// <summary>
/// The three environments the session switches between: a small city (ground, a grid of two-way roads, blocks
/// of buildings), its petrol station with the refuelling trigger, and the parking lot. The city generator
/// replaces the city; the roots and their names stay.
/// </summary>
public static class EnvironmentBuilder
{
    private const float Grid = 120f;
    private const float RoadWidth = 12f;
    private const float Extent = 360f;

    private static readonly string[] Facades = ["#E8D8B0", "#C96F4A", "#8FA8C8", "#D9D4CC", "#A7C49A", "#E0A458"];

    public static GameObject City()
    {
        var city = new GameObject("CareerCity");
        Scenery.Ground(city.transform, "Ground", new Vector2(Extent + 200f, Extent + 200f), Color.FromHex("#7FA36A"));
        var roads = new MeshBuilder { color = Color.FromHex("#4A4D52") };
        var marks = new MeshBuilder { color = Color.white };
        for (float at = -Grid; at <= Grid; at += Grid)
        {
            roads.AddBox(new Vector3(at, 0.02f, 0f), new Vector3(RoadWidth, 0.04f, Extent));
            roads.AddBox(new Vector3(0f, 0.03f, at), new Vector3(Extent, 0.04f, RoadWidth));
            for (float d = -Extent * 0.5f + 4f; d < Extent * 0.5f; d += 10f)
            {
                if (IsCrossing(d))
                    continue;
                marks.AddBox(new Vector3(at, 0.06f, d), new Vector3(0.25f, 0.02f, 4f));
                marks.AddBox(new Vector3(d, 0.06f, at), new Vector3(4f, 0.02f, 0.25f));
            }
        }
        Scenery.Static(city.transform, "Roads", roads);
        Scenery.Static(city.transform, "LaneMarkings", marks);
        Scenery.Static(city.transform, "Buildings", Buildings());
        return city;
    }

    private static bool IsCrossing(float d) => MathF.Abs(MathF.IEEERemainder(d, Grid)) < RoadWidth * 0.5f + 1f;

    // Two rows of blocks along each road edge of every cell, sized and coloured by a fixed pattern.
    private static MeshBuilder Buildings()
    {
        var b = new MeshBuilder();
        int n = 0;
        for (float cx = -Grid * 1.5f; cx <= Grid * 1.5f; cx += Grid)
        {
            for (float cz = -Grid * 1.5f; cz <= Grid * 1.5f; cz += Grid)
            {
                if (MathF.Abs(cx) > Extent * 0.5f || MathF.Abs(cz) > Extent * 0.5f)
                    continue;
                for (int i = 0; i < 4; i++, n++)
                {
                    float height = 8f + n * 7 % 5 * 4f;
                    float side = i < 2 ? -1f : 1f;
                    float along = i % 2 == 0 ? -22f : 22f;
                    var at = new Vector3(cx + side * 28f, height * 0.5f, cz + along);
                    var size = new Vector3(26f, height, 30f);
                    b.color = Color.FromHex(Facades[n % Facades.Length]);
                    b.AddBox(at, size);
                    b.color = new Color(0.22f, 0.27f, 0.33f);
                    for (float y = 2.5f; y < height - 1f; y += 3.2f)
                        b.AddBox(new Vector3(at.X, y, at.Z), new Vector3(size.X + 0.1f, 1.2f, size.Z + 0.1f));
                }
            }
        }
        return b;
    }

    public static GameObject PetrolPumps(out GameObject[] fuelTriggers)
    {
        var pumps = new GameObject("PetrolPumps");
        pumps.transform.position = new Vector3(22f, 0f, -40f);
        var b = new MeshBuilder { color = Color.FromHex("#C9C4B8") };
        b.AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(18f, 0.1f, 24f));
        b.color = Color.FromHex("#D8433A");
        b.AddBox(new Vector3(0f, 5.2f, 0f), new Vector3(14f, 0.6f, 18f));
        b.color = Color.FromHex("#EDEDED");
        foreach (float z in new[] { -6f, 6f })
        {
            b.AddBox(new Vector3(0f, 2.5f, z), new Vector3(0.5f, 5f, 0.5f));
            b.AddBox(new Vector3(2f, 0.9f, z), new Vector3(0.8f, 1.8f, 1.2f));
        }
        Scenery.Static(pumps.transform, "Station", b);
        var trigger = new GameObject("FuelFillTrigger");
        trigger.transform.SetParent(pumps.transform, false);
        trigger.transform.localPosition = new Vector3(-3f, 1.5f, 0f);
        BoxCollider zone = trigger.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(5f, 3f, 14f);
        fuelTriggers = [trigger];
        return pumps;
    }

    public static GameObject ParkingLot()
    {
        var lot = new GameObject("ParkingEnv");
        Scenery.Ground(lot.transform, "Lot", new Vector2(160f, 160f), Color.FromHex("#55595F"));
        var lines = new MeshBuilder { color = Color.white };
        for (int i = -3; i <= 3; i++)
        {
            lines.AddBox(new Vector3(i * 10f - 5f, 0.02f, 30f), new Vector3(0.3f, 0.04f, 16f));
            lines.AddBox(new Vector3(i * 10f + 5f, 0.02f, 30f), new Vector3(0.3f, 0.04f, 16f));
        }
        lines.color = Color.FromHex("#FFB400");
        lines.AddBox(new Vector3(0f, 0.02f, 22f), new Vector3(70f, 0.04f, 0.3f));
        Scenery.Static(lot.transform, "Markings", lines);
        var cones = new MeshBuilder { color = Color.FromHex("#FF7A1A") };
        for (int i = -6; i <= 6; i++)
        {
            cones.AddCylinder(new Vector3(i * 5f, 0.4f, 0f), 0.25f, 0.8f, 10);
            cones.AddCylinder(new Vector3(-38f, 0.4f, i * 5f), 0.25f, 0.8f, 10);
            cones.AddCylinder(new Vector3(38f, 0.4f, i * 5f), 0.25f, 0.8f, 10);
        }
        Scenery.Static(lot.transform, "Cones", cones);
        PropFactory.Load().PlaceAll(lot.transform);
        lot.SetActive(false);
        return lot;
    }
}
