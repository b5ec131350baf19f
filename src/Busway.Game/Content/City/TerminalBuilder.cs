/*
 * Lays out the terminal in the site's local frame, with x along the front and z running from the
 * road into the block, where depth is the line between apron and platform. Visible boxes go to the
 * scenery chunks, which note nothing when they replay cached meshes. Colliders and bay poses are
 * therefore worked out apart from them and come out the same on every call.
 */
namespace Busway.Game.Content.City;

/// <summary>
/// The bus terminal: an apron at road level over most of its block with painted bays a bus noses into, a platform
/// with a canopy and benches, and the terminal hall behind it. Returns the bay poses (bus centre, nose in).
/// </summary>
internal static class TerminalBuilder
{
    public static List<CityPose> Build(CityLayout city, CityData.SiteSpec site, SceneryChunks s, StaticBoxes boxes, float depth)
    {
        CityPose f = city.SiteFrame(site.BlockX, site.BlockZ, site.Facing);
        float width = city.Grid.BlockSize;
        s.Box(f, new Vector3(0f, 0.006f, depth * 0.5f), new Vector3(width, 0.012f, depth), CityPalette.Apron);
        var bays = new List<CityPose>();
        const float BayWidth = 5f, BayLength = 16f;
        // The bay's far end stops 2 short of the platform: with a depth of 30 the centre is at 20
        // and the bay runs from 12 to 28.
        float bayZ = depth - 2f - BayLength * 0.5f;
        for (int i = -2; i <= 2; i++)
        {
            float x = i * 9.5f;
            // The apron's top is at 0.012 and the paint's at 0.021, so the two faces never
            // coincide and flicker.
            foreach (float side in new[] { -1f, 1f })
                s.Box(f, new Vector3(x + side * BayWidth * 0.5f, 0.016f, bayZ), new Vector3(0.15f, 0.01f, BayLength), CityPalette.White);
            s.Box(f, new Vector3(x, 0.016f, bayZ - BayLength * 0.5f), new Vector3(BayWidth, 0.01f, 0.15f), CityPalette.Yellow);
            bays.Add(CityPose.Facing(f.Point(x, 0f, bayZ), f.Yaw));
        }
        float k = city.Grid.KerbHeight;
        s.Box(f, new Vector3(0f, k * 0.5f, depth + 2f), new Vector3(width - 6f, k, 4f), CityPalette.Sidewalk);
        boxes.Add("Kerb", f.Point(0f, k * 0.5f, depth + 2f), new Vector3(width - 6f, k, 4f), f.Yaw);
        s.Box(f, new Vector3(0f, 4.2f, depth + 2f), new Vector3(width - 8f, 0.3f, 4.4f), CityPalette.StopBlue);
        for (float x = -width * 0.5f + 5f; x <= width * 0.5f - 5f; x += 9f)
        {
            s.Box(f, new Vector3(x, 2.1f, depth + 3.6f), new Vector3(0.25f, 4.2f, 0.25f), CityPalette.Metal);
            PropMeshes.Bench(s, CityPose.Facing(f.Point(x + 4.5f, k, depth + 2.6f), f.Yaw + 180f));
        }
        // The platform takes 4 behind the apron and 4 stays free at the back, so a block of 60
        // with a depth of 30 leaves 22. At 4 or less no hall is made.
        float hallDepth = city.Grid.BlockSize - depth - 8f;
        if (hallDepth > 4f)
        {
            Vector3 hall = new(0f, 4.5f, depth + 4f + hallDepth * 0.5f);
            s.Box(f, hall, new Vector3(width - 10f, 9f, hallDepth), CityPalette.Shade(CityPalette.Kerb, 0.95f));
            s.Box(f, hall + new Vector3(0f, -1.5f, -hallDepth * 0.5f - 0.03f), new Vector3(width - 14f, 4.5f, 0.06f), CityPalette.ShelterGlass);
            s.Box(f, hall + new Vector3(0f, 4.8f, 0f), new Vector3(width - 9.6f, 0.6f, hallDepth + 0.4f), CityPalette.StopBlue);
            s.Box(f, hall + new Vector3(0f, 6.2f, -hallDepth * 0.5f + 1f), new Vector3(14f, 2.2f, 0.4f), CityPalette.StopBlue);
            s.Box(f, hall + new Vector3(0f, 6.2f, -hallDepth * 0.5f + 0.78f), new Vector3(11f, 0.9f, 0.05f), CityPalette.White);
            boxes.Add("Building", f.Point(hall.X, hall.Y, hall.Z), new Vector3(width - 10f, 9f, hallDepth), f.Yaw);
        }
        return bays;
    }
}
