/*
 * Draws one rectangular park into the caller's scenery chunks and adds its colliders to the
 * caller's boxes. Everything is placed from the lot's centre except the trees, whose spots come
 * from the caller's random generator, so drawing more or fewer numbers here shifts whatever is
 * taken from it afterwards.
 */
namespace Busway.Game.Content.City;

/// <summary>A small park on a block's lot: crossing paths, a fountain in the middle, trees, benches and bins.</summary>
internal static class ParkBuilder
{
    public static void Build(SceneryChunks s, StaticBoxes boxes, Vector2 min, Vector2 max, float ground, System.Random rng)
    {
        Vector2 c = (min + max) * 0.5f, size = max - min;
        s.Box(new Vector3(c.X, ground + 0.02f, c.Y), new Vector3(3f, 0.02f, size.Y), CityPalette.Paving);
        s.Box(new Vector3(c.X, ground + 0.02f, c.Y), new Vector3(size.X, 0.02f, 3f), CityPalette.Paving);
        var centre = new Vector3(c.X, ground, c.Y);
        s.Cylinder(centre + new Vector3(0f, 0.3f, 0f), 4f, 0.6f, CityPalette.Kerb, 16);
        s.Cylinder(centre + new Vector3(0f, 0.58f, 0f), 3.6f, 0.1f, CityPalette.ShelterGlass, 16);
        s.Cylinder(centre + new Vector3(0f, 1.3f, 0f), 0.5f, 1.6f, CityPalette.Kerb, 10);
        s.Sphere(centre + new Vector3(0f, 2.2f, 0f), 0.6f, CityPalette.ShelterGlass, 10, 6);
        boxes.Add("Fountain", centre + new Vector3(0f, 0.3f, 0f), new Vector3(7f, 0.6f, 7f));
        for (int i = 0; i < 18; i++)
        {
            var at = new Vector3(min.X + 3f + (float)rng.NextDouble() * (size.X - 6f), ground, min.Y + 3f + (float)rng.NextDouble() * (size.Y - 6f));
            // Keeps trees off a band 4 m either side of both axes, where the paths, benches and
            // bins are. Fewer than 18 may therefore stand, and a lot under 14 m either way gets
            // none.
            if (MathF.Abs(at.X - c.X) < 4f || MathF.Abs(at.Z - c.Y) < 4f)
                continue;
            PropMeshes.Tree(s, at, rng);
            boxes.Add("Tree", at + new Vector3(0f, 1.5f, 0f), new Vector3(0.35f, 3f, 0.35f));
        }
        // Each yaw turns the bench to its path: at (6, 2.6), 180 degrees faces −z.
        foreach ((float dx, float dz, float yaw) in new[] { (6f, 2.6f, 180f), (-6f, -2.6f, 0f), (2.6f, 8f, 270f), (-2.6f, -8f, 90f) })
            PropMeshes.Bench(s, CityPose.Facing(new Vector3(c.X + dx, ground, c.Y + dz), yaw));
        PropMeshes.Bin(s, new Vector3(c.X + 8f, ground, c.Y + 2.4f));
        PropMeshes.Bin(s, new Vector3(c.X - 8f, ground, c.Y - 2.4f));
    }
}
