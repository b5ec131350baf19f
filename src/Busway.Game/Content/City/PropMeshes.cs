using Busway.Engine.Core;

namespace Busway.Game.Content.City;

/// <summary>
/// The small things of the street, drawn into the scenery chunks: trees, lamps, benches, shelters, cars, cones. Trees,
/// lamps, loose benches and bins are street details that the graphics quality may thin out.
/// </summary>
internal static class PropMeshes
{
    public static void Tree(SceneryChunks s, Vector3 at, System.Random rng)
    {
        s.BeginDetail();
        float h = 2.2f + (float)rng.NextDouble() * 1.4f;
        float r = 1.5f + (float)rng.NextDouble() * 0.8f;
        Color leaves = CityPalette.Leaves[rng.Next(CityPalette.Leaves.Length)];
        s.Cylinder(at + new Vector3(0f, h * 0.5f, 0f), 0.16f, h, CityPalette.Trunk, 6);
        s.Sphere(at + new Vector3(0f, h + r * 0.6f, 0f), r, leaves, 8, 5);
        s.Sphere(at + new Vector3(r * 0.35f, h + r * 1.25f, -r * 0.2f), r * 0.7f, CityPalette.Shade(leaves, 1.12f), 7, 4);
        s.EndDetail();
        s.SightBlocker(at + new Vector3(0f, h + r * 0.6f, 0f), r);
        s.SightBlocker(at + new Vector3(r * 0.35f, h + r * 1.25f, -r * 0.2f), r * 0.7f);
    }

    /// <summary>A street lamp whose arm reaches towards the road along <paramref name="towardRoad"/>.</summary>
    public static void Lamp(SceneryChunks s, Vector3 at, Vector3 towardRoad)
    {
        s.BeginDetail();
        s.Cylinder(at + new Vector3(0f, 3.5f, 0f), 0.09f, 7f, CityPalette.Metal, 6);
        Vector3 arm = at + towardRoad * 0.8f + new Vector3(0f, 7f, 0f);
        float yaw = MathF.Atan2(towardRoad.X, towardRoad.Z) * Mathf.Rad2Deg;
        s.Box(arm, new Vector3(0.12f, 0.12f, 1.7f), CityPalette.Metal, yaw);
        s.GlowBox(at + towardRoad * 1.5f + new Vector3(0f, 6.85f, 0f), new Vector3(0.45f, 0.18f, 0.8f), CityPalette.LampLight, yaw);
        s.EndDetail();
        // The pole above its collider, and the head out over the road.
        s.SightBlocker(at + new Vector3(0f, 4.5f, 0f), 0.3f);
        s.SightBlocker(at + new Vector3(0f, 6.2f, 0f), 0.3f);
        s.SightBlocker(at + towardRoad * 1.1f + new Vector3(0f, 6.9f, 0f), 0.7f);
    }

    /// <summary>A bench facing along the pose's forward.</summary>
    public static void Bench(SceneryChunks s, CityPose p)
    {
        s.BeginDetail();
        BenchParts(s, p);
        s.EndDetail();
    }

    private static void BenchParts(SceneryChunks s, CityPose p)
    {
        s.Box(p, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.08f, 0.45f), CityPalette.Wood);
        s.Box(p, new Vector3(0f, 0.75f, -0.22f), new Vector3(1.8f, 0.4f, 0.06f), CityPalette.Wood);
        s.Box(p, new Vector3(-0.75f, 0.22f, 0f), new Vector3(0.08f, 0.45f, 0.4f), CityPalette.Metal);
        s.Box(p, new Vector3(0.75f, 0.22f, 0f), new Vector3(0.08f, 0.45f, 0.4f), CityPalette.Metal);
    }

    /// <summary>
    /// A bus shelter with its open side towards the pose's forward (the road), and a bench inside; the end the bus
    /// comes from is a panel, the far end open. The city's glass is not see-through, and where a stop of the level
    /// stands on this spot its cut-scene camera looks in at that end, through the stop's own glass.
    /// </summary>
    public static void Shelter(SceneryChunks s, CityPose p)
    {
        s.Box(p, new Vector3(0f, 2.55f, 0f), new Vector3(4.2f, 0.12f, 1.8f), CityPalette.StopBlue);
        s.Box(p, new Vector3(0f, 1.35f, -0.85f), new Vector3(4f, 2.2f, 0.05f), CityPalette.ShelterGlass);
        s.Box(p, new Vector3(-2f, 1.3f, -0.2f), new Vector3(0.05f, 2.2f, 1.2f), CityPalette.StopBlue);
        foreach (float x in new[] { -2f, 2f })
            foreach (float z in new[] { -0.85f, 0.8f })
                s.Box(p, new Vector3(x, 1.27f, z), new Vector3(0.1f, 2.55f, 0.1f), CityPalette.Metal);
        BenchParts(s, new CityPose(p.Point(0f, 0f, -0.45f), p.Rotation));
    }

    /// <summary>The pole with a blue plate that marks every stop spot.</summary>
    public static void StopSign(SceneryChunks s, CityPose p)
    {
        s.Cylinder(p.Point(0f, 1.4f, 0f), 0.05f, 2.8f, CityPalette.Metal, 6);
        s.Box(p, new Vector3(0f, 2.6f, 0f), new Vector3(0.6f, 0.6f, 0.05f), CityPalette.StopBlue);
        s.Box(p, new Vector3(0f, 2.6f, 0.03f), new Vector3(0.35f, 0.12f, 0.02f), CityPalette.White);
    }

    /// <summary>A parked car, its nose along the pose's forward.</summary>
    public static void Car(SceneryChunks s, CityPose p, Color paint)
    {
        s.Box(p, new Vector3(0f, 0.65f, 0f), new Vector3(1.8f, 0.7f, 4.3f), paint);
        s.Box(p, new Vector3(0f, 1.25f, -0.2f), new Vector3(1.6f, 0.55f, 2.3f), CityPalette.CarGlass);
        s.Box(p, new Vector3(0f, 1.54f, -0.2f), new Vector3(1.5f, 0.05f, 2.1f), paint);
        foreach (float x in new[] { -0.85f, 0.85f })
            foreach (float z in new[] { -1.35f, 1.35f })
                s.Box(p, new Vector3(x, 0.33f, z), new Vector3(0.25f, 0.66f, 0.66f), CityPalette.Tyre);
    }

    public static void Cone(SceneryChunks s, Vector3 at)
    {
        s.Box(at + new Vector3(0f, 0.03f, 0f), new Vector3(0.5f, 0.06f, 0.5f), CityPalette.Cone);
        s.Cylinder(at + new Vector3(0f, 0.38f, 0f), 0.14f, 0.65f, CityPalette.Cone, 6);
        s.Cylinder(at + new Vector3(0f, 0.45f, 0f), 0.155f, 0.12f, CityPalette.White, 6);
    }

    public static void Bin(SceneryChunks s, Vector3 at)
    {
        s.BeginDetail();
        s.Cylinder(at + new Vector3(0f, 0.45f, 0f), 0.3f, 0.9f, CityPalette.FuelGreen, 8);
        s.Cylinder(at + new Vector3(0f, 0.93f, 0f), 0.33f, 0.08f, CityPalette.Metal, 8);
        s.EndDetail();
    }
}
