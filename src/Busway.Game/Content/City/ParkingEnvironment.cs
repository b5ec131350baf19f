/*
 * Builds the parking lot around the configured origin, with colliders going under a "Colliders"
 * child and drawn shapes gathered in one set of scenery chunks. Ground, asphalt and walls come
 * first, then the rows of bays from south to north with an island after each pair, then the cones;
 * the chunks are emitted last, once all shapes are in. Islands and cones share one seeded random
 * generator, so a changed draw in an island moves the later islands' props and the cones.
 */
using Busway.Engine.Core;

namespace Busway.Game.Content.City;

/// <summary>
/// The parking mode's ground, far from the city: a walled asphalt lot with rows of painted bus bays facing each
/// other across wide aisles, kerbed islands with trees and lamps between the rows, cones, and its colliders.
/// </summary>
public static class ParkingEnvironment
{
    private const float WallHeight = 2.2f;
    private const float Aisle = 20f;

    public static void Build(Transform parkingRoot) => Build(parkingRoot, ContentCatalog.Shipped.City);

    public static void Build(Transform parkingRoot, CityData data)
    {
        CityData.ParkingSpec p = data.Parking;
        var origin = new Vector3(p.OriginX, 0f, p.OriginZ);
        SceneryChunks s = SceneryChunks.Cached(data, "Parking");
        var colliders = new GameObject("Colliders");
        colliders.transform.SetParent(parkingRoot, false);
        var boxes = new StaticBoxes(colliders.transform);
        var rng = new System.Random(data.Seed + 1);
        float k = data.Grid.KerbHeight;

        s.Ground(origin + new Vector3(0f, -0.04f, 0f), p.Width + 400f, p.Length + 400f, CityPalette.FarGrass);
        // One slab with its top at y = 0, level with the top of the asphalt, reaching 200 m past
        // the lot on each side. The asphalt boxes themselves add no collider.
        boxes.Add("Ground", origin + new Vector3(0f, -0.5f, 0f), new Vector3(p.Width + 400f, 1f, p.Length + 400f), tag: Tags.Road, remember: false);
        // The asphalt in pieces, so each lands in the scenery cell it covers.
        const float Tile = 40f;
        // The last tile is cut to fit: a width of 100 gives 40, 40 and 20. The 0.01 keeps rounding
        // from adding a sliver.
        for (float x = -p.Width * 0.5f; x < p.Width * 0.5f - 0.01f; x += Tile)
            for (float z = -p.Length * 0.5f; z < p.Length * 0.5f - 0.01f; z += Tile)
            {
                float w = MathF.Min(Tile, p.Width * 0.5f - x), l = MathF.Min(Tile, p.Length * 0.5f - z);
                s.Box(origin + new Vector3(x + w * 0.5f, -0.02f, z + l * 0.5f), new Vector3(w, 0.04f, l), CityPalette.Asphalt);
            }
        Walls(s, boxes, origin, p);

        // One aisle is counted before each pair of rows, and the integer division rounds an odd
        // row up to a pair. With 4 rows of 12 m bays the depth is 48 + 40 = 88, so rows start at z
        // = −24, −12, 20 and 32 and the last ends at 44. The last row's northern approach is not
        // counted; it comes from the rest of the lot's length.
        float rowsDepth = p.BayRows * p.BayLength + (p.BayRows + 1) / 2 * Aisle;
        float z0 = -rowsDepth * 0.5f;
        float rowWidth = p.BaysPerRow * p.BayWidth;
        float zRow = z0 + Aisle;
        for (int row = 0; row < p.BayRows; row++)
        {
            // Rows come in pairs back to back across an island; a bus noses in from the aisle its row opens on.
            bool opensNorth = row % 2 == 1;
            Bays(s, origin, p, rowWidth, zRow, opensNorth);
            if (opensNorth)
            {
                // At this point zRow is the seam between the pair, where the closed ends of both
                // rows meet. An odd last row gets no island.
                Island(s, boxes, origin + new Vector3(0f, 0f, zRow), rowWidth, k, rng);
                zRow += p.BayLength + Aisle;
            }
            else
            {
                zRow += p.BayLength;
            }
        }
        // Cones are only drawn, with no collider, and keep 10 m from the lot's edges.
        for (int i = 0; i < 24; i++)
        {
            var at = origin + new Vector3(((float)rng.NextDouble() - 0.5f) * (p.Width - 20f), 0f, ((float)rng.NextDouble() - 0.5f) * (p.Length - 20f));
            PropMeshes.Cone(s, at);
        }
        s.Emit(parkingRoot, "Parking");
    }

    private static void Bays(SceneryChunks s, Vector3 origin, CityData.ParkingSpec p, float rowWidth, float zStart, bool opensNorth)
    {
        float zMid = zStart + p.BayLength * 0.5f;
        // Runs to BaysPerRow inclusive, since n bays need n + 1 dividing lines.
        for (int b = 0; b <= p.BaysPerRow; b++)
        {
            float x = -rowWidth * 0.5f + b * p.BayWidth;
            s.Paint(origin + new Vector3(x, 0.012f, zMid), 0.15f, p.BayLength, CityPalette.White);
        }
        // The mouth is the end on the aisle and stays open; the white line closes the other. The
        // yellow bars lie 1.2 m inside the mouth, hence the sign that flips with the direction.
        float mouth = opensNorth ? zStart + p.BayLength : zStart;
        float end = opensNorth ? zStart : zStart + p.BayLength;
        s.Paint(origin + new Vector3(0f, 0.012f, end), rowWidth, 0.15f, CityPalette.White);
        for (int b = 0; b < p.BaysPerRow; b++)
            s.Paint(origin + new Vector3(-rowWidth * 0.5f + (b + 0.5f) * p.BayWidth, 0.012f, mouth + (opensNorth ? -1.2f : 1.2f)), p.BayWidth - 1.2f, 0.5f, CityPalette.Yellow);
    }

    // The kerbed strip between two rows of bays, with trees and lamps.
    private static void Island(SceneryChunks s, StaticBoxes boxes, Vector3 at, float rowWidth, float k, System.Random rng)
    {
        // Centred on the seam, so the kerb reaches 0.8 m into the bays on both sides. Only the
        // kerb gets a collider, not the trees and lamps on it.
        var size = new Vector3(rowWidth, k, 1.6f);
        s.Box(at + new Vector3(0f, k * 0.5f, 0f), size, CityPalette.Kerb);
        s.Box(at + new Vector3(0f, k + 0.01f, 0f), new Vector3(rowWidth - 0.4f, 0.02f, 1.2f), CityPalette.Grass);
        boxes.Add("Kerb", at + new Vector3(0f, k * 0.5f, 0f), size);
        for (float x = -rowWidth * 0.5f + 6f; x < rowWidth * 0.5f - 3f; x += 12f)
        {
            if (rng.Next(3) == 0)
                PropMeshes.Lamp(s, at + new Vector3(x, k, 0f), Vector3.UnitZ);
            else
                PropMeshes.Tree(s, at + new Vector3(x, k, 0f), rng);
        }
    }

    private static void Walls(SceneryChunks s, StaticBoxes boxes, Vector3 origin, CityData.ParkingSpec p)
    {
        Color concrete = CityPalette.Shade(CityPalette.Kerb, 0.9f), cap = CityPalette.Shade(CityPalette.Kerb, 0.75f);
        // Wall centres lie 0.4 m outside the lot, half their thickness, so the inner faces stand
        // on its edge. The walls along x are 1.6 m longer to fill the corners.
        float hw = p.Width * 0.5f, hl = p.Length * 0.5f;
        (Vector3 Centre, float Length, bool AlongX)[] walls =
        [
            (new(0f, 0f, -hl - 0.4f), p.Width + 1.6f, true),
            (new(0f, 0f, hl + 0.4f), p.Width + 1.6f, true),
            (new(-hw - 0.4f, 0f, 0f), p.Length, false),
            (new(hw + 0.4f, 0f, 0f), p.Length, false),
        ];
        foreach ((Vector3 c, float length, bool alongX) in walls)
        {
            Vector3 size = alongX ? new Vector3(length, WallHeight, 0.8f) : new Vector3(0.8f, WallHeight, length);
            boxes.Add("Wall", origin + c + new Vector3(0f, WallHeight * 0.5f, 0f), size);
            // Each wall has one collider but is drawn in equal pieces of at most 40 m, with a lamp
            // at each: a length of 101.6 gives 3 pieces of about 33.9.
            int pieces = (int)MathF.Ceiling(length / 40f);
            for (int i = 0; i < pieces; i++)
            {
                float d = -length * 0.5f + (i + 0.5f) * length / pieces;
                Vector3 at = origin + c + (alongX ? new Vector3(d, 0f, 0f) : new Vector3(0f, 0f, d));
                Vector3 piece = alongX ? new Vector3(length / pieces, WallHeight, 0.8f) : new Vector3(0.8f, WallHeight, length / pieces);
                s.Box(at + new Vector3(0f, WallHeight * 0.5f, 0f), piece, concrete);
                // Adding −WallHeight + 0.16 leaves a cap 0.16 m high, resting on the wall and
                // overhanging it by 0.1 m.
                s.Box(at + new Vector3(0f, WallHeight + 0.08f, 0f), piece + new Vector3(0.2f, -WallHeight + 0.16f, 0.2f), cap);
                // The wall's centre is relative to the lot's, so the opposite of its sign points
                // inside: the south wall has negative z and gives +z.
                Vector3 inward = alongX ? new Vector3(0f, 0f, -MathF.Sign(c.Z)) : new Vector3(-MathF.Sign(c.X), 0f, 0f);
                PropMeshes.Lamp(s, at + inward * 1.2f, inward);
            }
        }
    }
}
