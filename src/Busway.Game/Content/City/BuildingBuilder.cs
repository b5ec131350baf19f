using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Content.City;

/// <summary>
/// Fills a block's lot with buildings round a courtyard: each of the eight outer cells of a 3×3 split holds one
/// building of a random shape (plain, stepped, L-shaped, or a tower on a podium), facade colour and height, with
/// window bands, piers between the windows, a parapet and roof clutter. The courtyard holds parked cars.
/// </summary>
internal sealed class BuildingBuilder
{
    private readonly CityLayout city;
    private readonly SceneryChunks s;
    private readonly StaticBoxes boxes;
    private readonly System.Random rng;
    private readonly Color[] facades;
    private readonly Color[] roofs;
    private readonly Color glass;

    public BuildingBuilder(CityLayout city, SceneryChunks s, StaticBoxes boxes, System.Random rng)
    {
        this.city = city;
        this.s = s;
        this.boxes = boxes;
        this.rng = rng;
        CityData.BuildingSpec design = city.Data.Buildings;
        facades = design.Facades.Select(Color.FromHex).ToArray();
        roofs = design.Roofs.Select(Color.FromHex).ToArray();
        glass = Color.FromHex(design.Glass);
    }

    private float Next(float min, float max) => min + (float)rng.NextDouble() * (max - min);

    public void Fill(Vector2 min, Vector2 max, float ground)
    {
        Vector2 size = max - min;
        float[] xs = Cuts(min.X, size.X), zs = Cuts(min.Y, size.Y);
        for (int ix = 0; ix < 3; ix++)
        {
            for (int iz = 0; iz < 3; iz++)
            {
                Vector2 cMin = new(xs[ix], zs[iz]), cMax = new(xs[ix + 1], zs[iz + 1]);
                if (ix == 1 && iz == 1)
                    Courtyard(cMin, cMax, ground);
                else
                    Building(cMin, cMax, ground, ix, iz);
            }
        }
    }

    private float[] Cuts(float start, float length)
    {
        float a = Next(0.28f, 0.36f) * length, b = Next(0.28f, 0.36f) * length;
        return [start, start + a, start + length - b, start + length];
    }

    private void Building(Vector2 cMin, Vector2 cMax, float ground, int ix, int iz)
    {
        // Street sides keep a small setback; sides towards the courtyard or a neighbour keep more.
        float street = 0.6f, back = Next(1f, 2.5f);
        Vector2 min = cMin + new Vector2(ix == 0 ? street : back * 0.5f, iz == 0 ? street : back * 0.5f);
        Vector2 max = cMax - new Vector2(ix == 2 ? street : back * 0.5f, iz == 2 ? street : back * 0.5f);
        CityData.BuildingSpec design = city.Data.Buildings;
        float height = design.MinHeight + MathF.Pow((float)rng.NextDouble(), 1.6f) * (design.MaxHeight - design.MinHeight);
        Color facade = facades[rng.Next(facades.Length)];
        Color roof = roofs[rng.Next(roofs.Length)];
        Vector2 c = (min + max) * 0.5f, size = max - min;
        switch (rng.Next(4))
        {
            case 0:
                Part(c, size, ground, height, facade, roof);
                break;
            case 1:
                Part(c, size, ground, height * 0.6f, facade, roof);
                Part(c, size * 0.7f, ground + height * 0.6f, height * 0.4f, CityPalette.Shade(facade, 0.92f), roof);
                break;
            case 2:
                // An L: the long arm along the street, the short one reaching back.
                Vector2 arm = new(size.X, size.Y * 0.5f);
                float sideZ = iz == 2 ? c.Y + size.Y * 0.25f : c.Y - size.Y * 0.25f;
                Part(new Vector2(c.X, sideZ), arm, ground, height, facade, roof);
                Vector2 wing = new(size.X * 0.45f, size.Y * 0.5f);
                float wingX = ix == 2 ? c.X + size.X * 0.275f : c.X - size.X * 0.275f;
                Part(new Vector2(wingX, iz == 2 ? c.Y - size.Y * 0.25f : c.Y + size.Y * 0.25f), wing, ground, height * Next(0.5f, 0.8f), CityPalette.Shade(facade, 1.06f), roof);
                break;
            default:
                float podium = MathF.Min(7f, height * 0.35f);
                Part(c, size, ground, podium, CityPalette.Shade(facade, 0.85f), roof);
                Part(c, size * Next(0.5f, 0.65f), ground + podium, height + Next(6f, 16f), facade, roof);
                break;
        }
    }

    // One upright block of a building: walls, window bands with piers, a parapet and roof details, and its collider.
    private void Part(Vector2 c, Vector2 size, float bottom, float height, Color facade, Color roof)
    {
        float top = bottom + height;
        float floor = city.Data.Buildings.FloorHeight;
        float bandBottom = bottom + (bottom < 1f ? floor * 0.45f : 1.1f), bandTop = bandBottom;
        // The window bands go before the walls they stand proud of, so the depth test spares shading the wall
        // behind them. Their top and bottom are ledges a few centimetres deep: too thin to see.
        for (float y = bandBottom; y + 1.4f < top - 0.8f; y += floor)
        {
            s.Box(new Vector3(c.X, y + 0.75f, c.Y), new Vector3(size.X + 0.08f, 1.5f, size.Y + 0.08f), glass, faces: BoxFaces.Sides);
            bandTop = y + 1.5f;
        }
        // Walls only: the bottom stands on the ground or a podium and the top is under the parapet and roof.
        s.Box(new Vector3(c.X, bottom + height * 0.5f, c.Y), new Vector3(size.X, height, size.Y), facade, faces: BoxFaces.Sides);
        boxes.Add("Building", new Vector3(c.X, bottom + height * 0.5f, c.Y), new Vector3(size.X, height, size.Y)).gameObject.AddComponent<Occluder>().size = new Vector3(size.X, height, size.Y);
        s.BeginFacadeDetail();
        if (bandTop > bandBottom)
            Piers(c, size, bandBottom, bandTop, facade);
        s.EndFacadeDetail();
        // The roof before the parapet round it, whose top it mostly covers.
        s.Box(new Vector3(c.X, top + 0.3f, c.Y), new Vector3(size.X - 0.4f, 0.5f, size.Y - 0.4f), roof, faces: BoxFaces.All & ~BoxFaces.Bottom);
        s.Box(new Vector3(c.X, top + 0.25f, c.Y), new Vector3(size.X + 0.3f, 0.5f, size.Y + 0.3f), CityPalette.Shade(facade, 0.82f));
        s.BeginFacadeDetail();
        RoofDetails(c, size, top + 0.55f);
        s.EndFacadeDetail();
    }

    // Facade-coloured strips across the window bands, so they read as rows of windows.
    private void Piers(Vector2 c, Vector2 size, float y0, float y1, Color facade)
    {
        float h = y1 - y0, y = (y0 + y1) * 0.5f;
        const float Spacing = 3.2f;
        foreach (bool alongX in new[] { true, false })
        {
            float length = alongX ? size.X : size.Y;
            int count = Math.Max(1, (int)(length / Spacing));
            float step = length / count;
            for (int i = 1; i < count; i++)
            {
                float d = -length * 0.5f + i * step;
                foreach (float side in new[] { -1f, 1f })
                {
                    Vector3 at = alongX
                        ? new Vector3(c.X + d, y, c.Y + side * (size.Y * 0.5f + 0.06f))
                        : new Vector3(c.X + side * (size.X * 0.5f + 0.06f), y, c.Y + d);
                    Vector3 piece = alongX ? new Vector3(0.45f, h, 0.12f) : new Vector3(0.12f, h, 0.45f);
                    // Its back lies against the glass, its ends are a hand's width: the front and sides show.
                    BoxFaces back = alongX ? (side < 0f ? BoxFaces.Front : BoxFaces.Back) : (side < 0f ? BoxFaces.Right : BoxFaces.Left);
                    s.Box(at, piece, facade, faces: BoxFaces.Sides & ~back);
                }
            }
        }
    }

    private void RoofDetails(Vector2 c, Vector2 size, float y)
    {
        int units = 1 + rng.Next(3);
        for (int i = 0; i < units; i++)
        {
            var at = new Vector3(c.X + Next(-0.3f, 0.3f) * size.X, y + 0.5f, c.Y + Next(-0.3f, 0.3f) * size.Y);
            s.Box(at, new Vector3(1.6f, 1f, 1.2f), CityPalette.Shade(CityPalette.Kerb, 0.85f), faces: BoxFaces.All & ~BoxFaces.Bottom);
            s.Box(at + new Vector3(0f, 0.52f, 0f), new Vector3(0.9f, 0.05f, 0.9f), CityPalette.Metal);
        }
        if (size.X > 10f && size.Y > 10f && rng.Next(3) == 0)
        {
            var tank = new Vector3(c.X - size.X * 0.25f, y, c.Y + size.Y * 0.22f);
            foreach (float dx in new[] { -0.7f, 0.7f })
                foreach (float dz in new[] { -0.7f, 0.7f })
                    s.Box(tank + new Vector3(dx, 0.75f, dz), new Vector3(0.12f, 1.5f, 0.12f), CityPalette.Metal);
            s.Cylinder(tank + new Vector3(0f, 2.6f, 0f), 1.1f, 2.2f, CityPalette.Wood, 10);
        }
        else if (rng.Next(2) == 0)
        {
            s.Box(new Vector3(c.X + size.X * 0.2f, y + 1.2f, c.Y - size.Y * 0.2f), new Vector3(3f, 2.4f, 2.6f), CityPalette.Shade(CityPalette.Sidewalk, 0.9f), faces: BoxFaces.All & ~BoxFaces.Bottom);
        }
    }

    private void Courtyard(Vector2 min, Vector2 max, float ground)
    {
        Vector2 c = (min + max) * 0.5f, size = max - min;
        s.Box(new Vector3(c.X, ground + 0.02f, c.Y), new Vector3(size.X - 1f, 0.02f, size.Y - 1f), CityPalette.Shade(CityPalette.Asphalt, 1.25f));
        int cars = Math.Max(0, (int)((size.X - 4f) / 2.8f));
        for (int i = 0; i < cars; i++)
        {
            if (rng.Next(4) == 0)
                continue;
            float x = min.X + 2.5f + i * 2.8f;
            var pose = CityPose.Facing(new Vector3(x, ground, c.Y - size.Y * 0.25f), rng.Next(2) == 0 ? 0f : 180f);
            s.BeginFacadeDetail();
            PropMeshes.Car(s, pose, CityPalette.Cars[rng.Next(CityPalette.Cars.Length)]);
            s.EndFacadeDetail();
        }
        PropMeshes.Tree(s, new Vector3(c.X, ground, c.Y + size.Y * 0.25f), rng);
    }
}
