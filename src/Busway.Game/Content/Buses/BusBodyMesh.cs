using System.Collections.Concurrent;
using System.Threading.Tasks;
using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Content.Buses;

/// <summary>
/// The static body of a bus as one mesh of three sub-meshes (paint and trim, glass, lamps): a rounded shell with
/// a window band, the roof and its equipment, the style's trim, then the front, rear and interior details.
/// </summary>
public static class BusBodyMesh
{
    public const float CornerRadius = 0.32f;

    public static readonly Color Trim = Color.FromHex("#23262B");

    private static readonly ConcurrentDictionary<string, Mesh> Made = new(StringComparer.Ordinal);

    /// <summary>
    /// The body of a bus of this design. The same design always gives the same body, so each is made once a
    /// process and shared by every scene's templates, the garage's and the menu's models.
    /// </summary>
    public static Mesh Build(BusGeometry g, BusSeating seating) => Made.GetOrAdd(Key(g.Design, seating), _ => Make(g, seating));

    /// <summary>Makes the bodies not made yet of <paramref name="designs"/> side by side, ahead of the builders that take them.</summary>
    public static void Prepare(IReadOnlyList<BusDesign> designs, BusSeating seating)
        => Parallel.ForEach(designs.Where(d => !Made.ContainsKey(Key(d, seating))), d => Build(new BusGeometry(d), seating));

    private static string Key(BusDesign design, BusSeating seating) => DataFiles.Fingerprint(design) + DataFiles.Fingerprint(seating);

    private static Mesh Make(BusGeometry g, BusSeating seating)
    {
        var b = new MeshBuilder();
        Shell(b, g);
        WindowBand(b, g);
        Roof(b, g);
        StyleTrim(b, g);
        BusFrontRear.Add(b, g);
        BusSides.Add(b, g);
        BusInterior.AddSeats(b, g, seating);
        return b.Build("bus body");
    }

    /// <summary>Bottom of the windscreen: coaches have a deep one, the rest start it at the window line.</summary>
    public static float WindscreenBottom(BusGeometry g) => g.Design.Style == "Coach" ? g.Design.Clearance + 0.95f : g.Belt;

    private static void Paint(MeshBuilder b, Color c)
    {
        b.SubMesh = BusMaterials.PaintSlot;
        b.color = c;
    }

    private static void Glass(MeshBuilder b)
    {
        b.SubMesh = BusMaterials.GlassSlot;
        b.color = Color.white;
    }

    private static List<Vector2> Plan(BusGeometry g, float offset, float? front = null) =>
        BusShapes.RoundedPlan(g.HalfWidth, front ?? g.Nose, g.Rear, CornerRadius, offset);

    private static void Shell(MeshBuilder b, BusGeometry g)
    {
        BusDesign s = g.Design;
        float screen = WindscreenBottom(g);
        Paint(b, g.Body);
        if (screen < g.Belt)
        {
            // The deep windscreen: the front section of the shell stops lower.
            float cut = g.Nose - 0.9f;
            b.AddExtrusion(BusShapes.Clip(Plan(g, 0f), g.Rear, cut), s.Clearance, g.Belt);
            b.AddExtrusion(BusShapes.Clip(Plan(g, 0f), cut - 0.1f, g.Nose), s.Clearance, screen);
        }
        else
            b.AddExtrusion(Plan(g, 0f), s.Clearance, g.Belt);
        // A darker rubbing strip along the bottom, proud of the panels.
        Paint(b, g.Body * 0.62f);
        b.AddExtrusion(Plan(g, 0.015f), s.Clearance, s.Clearance + 0.16f);
        // The window band's posts and the roof band are one colour with the body; the roof cap has its own.
        Paint(b, g.Body);
        b.AddExtrusion(Plan(g, 0f), g.WindowTop, g.Top);
        Paint(b, g.Roof);
        b.AddExtrusion(Plan(g, -0.09f), g.Top, g.Top + 0.05f);
        // Inside: a dark sill over the shell's top and a light ceiling under the roof, seen through the glass.
        Paint(b, Color.FromHex("#3A3F47"));
        b.AddExtrusion(Plan(g, -0.05f), g.Belt, g.Belt + 0.01f);
        Paint(b, Color.FromHex("#D8DCE0"));
        b.AddExtrusion(Plan(g, -0.05f), g.WindowTop - 0.01f, g.WindowTop);
    }

    private static void WindowBand(MeshBuilder b, BusGeometry g)
    {
        BusDesign s = g.Design;
        float r = CornerRadius, hw = g.HalfWidth;
        float top = g.WindowTop, belt = g.Belt, screen = WindscreenBottom(g);
        Color post = s.Style is "School" or "Coach" ? g.Body : Trim;
        float sideFront = g.Nose - r, sideRear = g.Rear + r;

        // Rounded corners up to the roof: glass wrapping round from the windscreen at the front, posts at the back.
        Glass(b);
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
            b.AddCylinder(new Vector3(x * (hw - r), (screen + top) * 0.5f, g.Nose - r), r, top - screen, 8, false);
        Paint(b, post);
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
            b.AddCylinder(new Vector3(x * (hw - r), (belt + top) * 0.5f, g.Rear + r), r, top - belt, 8, false);

        Glass(b);
        float mid = (belt + top) * 0.5f, height = top - belt;
        b.AddBox(new Vector3(-hw + 0.015f, mid, (sideFront + sideRear) * 0.5f), new Vector3(0.03f, height, sideFront - sideRear));
        float from = sideRear;
        foreach (float door in g.DoorZ.Order())
        {
            float near = door - s.DoorWidth * 0.5f - 0.06f;
            if (near > from)
                b.AddBox(new Vector3(hw - 0.015f, mid, (from + near) * 0.5f), new Vector3(0.03f, height, near - from));
            from = door + s.DoorWidth * 0.5f + 0.06f;
        }
        if (sideFront > from)
            b.AddBox(new Vector3(hw - 0.015f, mid, (from + sideFront) * 0.5f), new Vector3(0.03f, height, sideFront - from));
        if (screen < belt)
            foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
                b.AddBox(new Vector3(x * (hw - 0.015f), (screen + belt) * 0.5f, g.Nose - 0.5f - r * 0.5f), new Vector3(0.03f, belt - screen, 1f - r));
        b.AddBox(new Vector3(0f, (screen + top) * 0.5f, g.Nose - 0.015f), new Vector3(2f * (hw - r), top - screen, 0.03f));
        float rearBottom = belt + (s.Style == "Coach" ? 0.1f : 0.35f);
        b.AddBox(new Vector3(0f, (rearBottom + top) * 0.5f, g.Rear + 0.015f), new Vector3(2f * (hw - r), top - rearBottom, 0.03f));
        Paint(b, post);
        b.AddBox(new Vector3(0f, (belt + rearBottom) * 0.5f, g.Rear + 0.02f), new Vector3(2f * (hw - r), rearBottom - belt, 0.04f));

        // Window posts along both sides, about every 1.4 m, standing proud of the glass.
        float pitch = (sideFront - sideRear - 1.2f) / MathF.Max(1f, MathF.Round((sideFront - sideRear - 1.2f) / 1.4f));
        for (float z = sideRear + 0.3f; z < sideFront - 0.6f; z += pitch)
        {
            foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
            {
                if (x > 0f && g.NearDoor(z, 0.12f))
                    continue;
                b.AddBox(new Vector3(x * (hw + 0.004f), mid, z), new Vector3(0.04f, height, 0.1f));
            }
        }
        // Rubber lines framing the glass at the sill and the header.
        Paint(b, Trim);
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddBox(new Vector3(x * (hw + 0.004f), belt + 0.02f, (sideFront + sideRear) * 0.5f), new Vector3(0.03f, 0.04f, sideFront - sideRear));
            b.AddBox(new Vector3(x * (hw + 0.004f), top - 0.02f, (sideFront + sideRear) * 0.5f), new Vector3(0.03f, 0.04f, sideFront - sideRear));
        }
    }

    private static void Roof(MeshBuilder b, BusGeometry g)
    {
        BusDesign s = g.Design;
        float roof = g.Top + 0.05f;
        Color unit = g.Roof * 0.88f;
        switch (s.Style)
        {
            case "Electric":
                // Battery pods in two rows, and a charging rail over the front axle.
                Paint(b, unit);
                foreach (float x in (ReadOnlySpan<float>)[-0.55f, 0.55f])
                    for (float z = g.Rear + 1.6f; z < g.Nose - 2.6f; z += 2.3f)
                        Pod(b, new Vector3(x, roof + 0.2f, z + 1f), 0.22f, 2.1f);
                Paint(b, Trim);
                BusShapes.Bar(b, new Vector3(-0.5f, roof, g.FrontAxleZ), new Vector3(-0.2f, roof + 0.45f, g.FrontAxleZ - 0.5f), 0.05f);
                BusShapes.Bar(b, new Vector3(0.5f, roof, g.FrontAxleZ), new Vector3(0.2f, roof + 0.45f, g.FrontAxleZ - 0.5f), 0.05f);
                b.AddBox(new Vector3(0f, roof + 0.46f, g.FrontAxleZ - 0.5f), new Vector3(1.1f, 0.05f, 0.08f));
                break;
            case "Coach":
                Paint(b, unit);
                b.AddBox(new Vector3(0f, roof + 0.04f, g.Nose - 2.5f), new Vector3(0.7f, 0.08f, 0.7f));
                b.AddBox(new Vector3(0f, roof + 0.04f, g.Rear + 3f), new Vector3(0.7f, 0.08f, 0.7f));
                b.AddBox(new Vector3(0f, roof + 0.12f, g.Rear + 1.5f), new Vector3(1.6f, 0.24f, 1.6f));
                break;
            case "School":
                // Warning lamps at the roof's corners: amber at the front, red at the back.
                b.SubMesh = BusMaterials.LampSlot;
                foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    b.color = Color.FromHex("#FFB020");
                    b.AddBox(new Vector3(x * (g.HalfWidth - 0.35f), g.Top - 0.14f, g.Nose + 0.01f), new Vector3(0.2f, 0.16f, 0.04f));
                    b.color = Color.FromHex("#FF2A1A");
                    b.AddBox(new Vector3(x * (g.HalfWidth - 0.35f), g.Top - 0.14f, g.Rear - 0.01f), new Vector3(0.2f, 0.16f, 0.04f));
                }
                break;
            case "Shuttle":
                break;
            default:
                // Air-conditioning units; an articulated bus has one per section.
                Paint(b, unit);
                b.AddBox(new Vector3(0f, roof + 0.14f, g.Rear + (g.Nose - g.Rear) * 0.38f), new Vector3(1.5f, 0.28f, 2.2f));
                if (s.Style == "Articulated")
                    b.AddBox(new Vector3(0f, roof + 0.14f, g.Rear + 2.2f), new Vector3(1.5f, 0.28f, 2f));
                break;
        }
    }

    // A rounded pod lying along the bus.
    private static void Pod(MeshBuilder b, Vector3 centre, float radius, float length)
    {
        Matrix4x4 saved = b.transform;
        b.transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre) * saved;
        b.AddCapsule(Vector3.Zero, radius, length, 10, 6);
        b.transform = saved;
    }

    private static void StyleTrim(MeshBuilder b, BusGeometry g)
    {
        BusDesign s = g.Design;
        switch (s.Style)
        {
            case "School":
                Paint(b, g.Accent);
                b.AddExtrusion(Plan(g, 0.012f), g.Belt - 0.16f, g.Belt - 0.08f);
                b.AddExtrusion(Plan(g, 0.012f), s.Clearance + 0.5f, s.Clearance + 0.58f);
                break;
            case "Shuttle":
                Paint(b, g.Accent);
                b.AddExtrusion(Plan(g, 0.012f), s.Clearance + 0.16f, s.Clearance + 0.42f);
                break;
            case "Coach":
                // A sweep of the accent colour rising from the front wheel to the back.
                Paint(b, g.Accent);
                foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    float side = x * (g.HalfWidth + 0.01f);
                    BusShapes.Bar(b, new Vector3(side, s.Clearance + 0.75f, g.Nose - 0.3f), new Vector3(side, g.Belt - 0.25f, g.Rear + 0.4f), new Vector2(0.02f, 0.24f));
                    BusShapes.Bar(b, new Vector3(side, s.Clearance + 1.0f, g.Nose - 0.3f), new Vector3(side, g.Belt - 0.04f, g.Rear + 0.4f), new Vector2(0.02f, 0.06f));
                }
                break;
            default:
                // Two-tone: the accent as a broad band under the windows.
                Paint(b, g.Accent);
                b.AddExtrusion(Plan(g, 0.012f), g.Belt - 0.3f, g.Belt - 0.04f);
                break;
        }
        if (s.Style != "Articulated")
            return;
        // The joint: a dark concertina ring round the body ahead of the middle axle.
        float joint = g.AxleZ[1] + s.WheelRadius + 0.9f;
        Paint(b, Trim);
        for (int i = 0; i < 6; i++)
        {
            float z = joint - 0.3f + i * 0.12f;
            b.AddExtrusion(BusShapes.RoundedPlan(g.HalfWidth, z + 0.04f, z - 0.04f, 0.03f, i % 2 == 0 ? 0.03f : -0.01f), s.Clearance + 0.05f, g.Top + 0.04f);
        }
    }
}
