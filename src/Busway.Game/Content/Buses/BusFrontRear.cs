/*
 * Adds the details at both ends of a bus to the body's MeshBuilder, in the bus's own frame: +z is
 * forward, +x the kerb side, and heights are mostly measured up from the clearance or down from
 * the window top. Add runs Front, Rear and Mirrors, which set a submesh and colour through Paint
 * or Lamp and then add boxes and bars that take them. Thin parts are stacked a few millimetres
 * proud of one another so that each stays visible. The school style gets a bonnet and lower
 * mirrors, and the electric one has no louvres or exhaust.
 */
using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Content.Buses;

/// <summary>The ends of the bus: destination signs, lamps, bumpers, mirrors, wipers, plates, the school bus's bonnet.</summary>
public static class BusFrontRear
{
    private static readonly Color Amber = Color.FromHex("#FFB21E");
    private static readonly Color HeadLamp = Color.FromHex("#FFF6DC");
    private static readonly Color TailLamp = Color.FromHex("#E3201B");
    private static readonly Color SignText = Color.FromHex("#FFC23A");

    public static void Add(MeshBuilder b, BusGeometry g)
    {
        Front(b, g);
        Rear(b, g);
        Mirrors(b, g);
    }

    /// <summary>
    /// Sets builder state that lasts until the next Paint or Lamp call, so the order of calls
    /// decides the colour and material of each shape.
    /// </summary>
    private static void Paint(MeshBuilder b, Color c)
    {
        b.SubMesh = BusMaterials.PaintSlot;
        b.color = c;
    }

    private static void Lamp(MeshBuilder b, Color c)
    {
        b.SubMesh = BusMaterials.LampSlot;
        b.color = c;
    }

    private static void Front(MeshBuilder b, BusGeometry g)
    {
        // Two planes matter here: nose carries the windscreen parts, front the bumper and
        // headlamps. A bonnet fills the space between them.
        BusDesign s = g.Design;
        float hw = g.HalfWidth, nose = g.Nose, front = g.Front;
        if (s.Style == "School")
            Bonnet(b, g);

        // Destination sign across the top of the windscreen.
        float signY = g.WindowTop - 0.17f;
        Paint(b, Color.FromHex("#111215"));
        // The panel's face ends up at nose + 0.027, so the lettering at nose + 0.03 stands just
        // clear of it.
        b.AddBox(new Vector3(0f, signY, nose + 0.012f), new Vector3(2f * hw - 0.75f, 0.28f, 0.03f));
        Lamp(b, SignText);
        BusShapes.Lettering(b, s.Sign, new Vector3(0f, signY, nose + 0.03f), 0.15f, 1f);

        // Wipers resting at the bottom of the windscreen.
        float screen = BusBodyMesh.WindscreenBottom(g);
        Paint(b, BusBodyMesh.Trim);
        BusShapes.Bar(b, new Vector3(-0.9f, screen + 0.08f, nose + 0.03f), new Vector3(-0.1f, screen + 0.22f, nose + 0.03f), 0.025f);
        BusShapes.Bar(b, new Vector3(0.2f, screen + 0.08f, nose + 0.03f), new Vector3(1.0f, screen + 0.22f, nose + 0.03f), 0.025f);

        // Bumper, plate and lamps sit on the very front: the bonnet's face on a school bus.
        float low = s.Clearance;
        Paint(b, Color.FromHex("#2C2F35"));
        b.AddBox(new Vector3(0f, low + 0.17f, front + 0.06f), new Vector3(2f * hw - 0.1f, 0.34f, 0.14f));
        Paint(b, Color.FromHex("#F3F3EE"));
        // The bumper's face is at front + 0.13, the plate's at front + 0.145 and the dark strip's
        // at about front + 0.1485, so none hides the next.
        b.AddBox(new Vector3(0f, low + 0.2f, front + 0.135f), new Vector3(0.52f, 0.12f, 0.02f));
        Paint(b, BusBodyMesh.Trim);
        b.AddBox(new Vector3(0f, low + 0.2f, front + 0.146f), new Vector3(0.4f, 0.05f, 0.005f));
        // A bonnet is 0.25 m narrower on each side, so its lamps move in by as much: with a
        // half-width of 1.25, lampX is 0.87, or 0.62 on a school bus.
        float lampY = low + 0.5f, lampX = (s.Style == "School" ? hw - 0.25f : hw) - 0.38f;
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Paint(b, BusBodyMesh.Trim);
            b.AddBox(new Vector3(x * lampX, lampY, front + 0.005f), new Vector3(0.52f, 0.24f, 0.02f));
            Lamp(b, HeadLamp);
            // The offsets are added before multiplying by x, which mirrors the pair: the larger
            // lamp is the outer one on both sides.
            b.AddBox(new Vector3(x * (lampX + 0.08f), lampY, front + 0.018f), new Vector3(0.26f, 0.16f, 0.02f));
            b.AddBox(new Vector3(x * (lampX - 0.15f), lampY, front + 0.018f), new Vector3(0.12f, 0.12f, 0.02f));
            Lamp(b, Amber);
            b.AddBox(new Vector3(x * (lampX + 0.08f), lampY + 0.16f, front + 0.012f), new Vector3(0.26f, 0.06f, 0.02f));
            // Marker lamps at the roof's front corners.
            b.AddBox(new Vector3(x * (hw - 0.2f), g.Top - 0.06f, nose + 0.01f), new Vector3(0.1f, 0.05f, 0.03f));
        }
        if (s.Style != "School")
        {
            // A panel grille under the windscreen with the operator's badge.
            Paint(b, g.Body * 0.75f);
            b.AddBox(new Vector3(0f, low + 0.5f, front + 0.006f), new Vector3(0.9f, 0.14f, 0.02f));
            Paint(b, g.Accent);
            b.AddBox(new Vector3(0f, low + 0.72f, front + 0.01f), new Vector3(0.28f, 0.12f, 0.02f));
        }
    }

    private static void Bonnet(MeshBuilder b, BusGeometry g)
    {
        BusDesign s = g.Design;
        float hw = g.HalfWidth - 0.25f, top = s.Clearance + 0.95f;
        Paint(b, g.Body);
        // The back edge reaches 0.1 m behind the nose, into the body, so no gap shows at the
        // joint.
        b.AddExtrusion(BusShapes.RoundedPlan(hw, g.Front, g.Nose - 0.1f, 0.2f), s.Clearance, top);
        b.AddExtrusion(BusShapes.RoundedPlan(hw - 0.12f, g.Front - 0.12f, g.Nose - 0.1f, 0.12f), top, top + 0.12f);
        // Chrome-edged grille.
        Paint(b, Color.FromHex("#C9CDD2"));
        b.AddBox(new Vector3(0f, s.Clearance + 0.62f, g.Front + 0.005f), new Vector3(1.0f, 0.5f, 0.02f));
        Paint(b, BusBodyMesh.Trim);
        // Slat middles run from 0.43 to 0.81 above the clearance, which keeps all five inside the
        // panel's 0.37 to 0.87.
        for (int i = 0; i < 5; i++)
            b.AddBox(new Vector3(0f, s.Clearance + 0.43f + i * 0.095f, g.Front + 0.018f), new Vector3(0.9f, 0.05f, 0.01f));
        // Black accent stripes carry on round the bonnet.
        Paint(b, g.Accent);
        b.AddExtrusion(BusShapes.RoundedPlan(hw, g.Front, g.Nose - 0.1f, 0.2f, 0.012f), s.Clearance + 0.5f, s.Clearance + 0.58f);
    }

    /// <summary>
    /// The rear faces −z, so a smaller z stands further out and the offsets that bring parts
    /// forward of the surface are subtracted.
    /// </summary>
    private static void Rear(MeshBuilder b, BusGeometry g)
    {
        BusDesign s = g.Design;
        float hw = g.HalfWidth, rear = g.Rear, low = s.Clearance;
        Paint(b, Color.FromHex("#2C2F35"));
        b.AddBox(new Vector3(0f, low + 0.15f, rear - 0.05f), new Vector3(2f * hw - 0.1f, 0.3f, 0.12f));
        // Engine-bay louvres.
        Paint(b, BusBodyMesh.Trim);
        if (s.Style != "Electric")
            for (int i = 0; i < 4; i++)
                b.AddBox(new Vector3(0f, low + 0.42f + i * 0.1f, rear - 0.006f), new Vector3(1.3f, 0.045f, 0.02f));
        Paint(b, Color.FromHex("#F3F3EE"));
        b.AddBox(new Vector3(0f, low + 0.95f, rear - 0.01f), new Vector3(0.52f, 0.12f, 0.02f));
        // Tail, brake and indicator lamps in a tall cluster at each corner.
        float x = hw - 0.2f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Lamp(b, TailLamp);
            // Heights above the clearance are 0.525 to 0.975 for red, 0.99 to 1.13 for amber above
            // it and 0.40 to 0.50 for white below, so the lamps do not overlap.
            b.AddBox(new Vector3(side * x, low + 0.75f, rear - 0.012f), new Vector3(0.18f, 0.45f, 0.02f));
            Lamp(b, Amber);
            b.AddBox(new Vector3(side * x, low + 1.06f, rear - 0.012f), new Vector3(0.18f, 0.14f, 0.02f));
            Lamp(b, HeadLamp);
            b.AddBox(new Vector3(side * x, low + 0.45f, rear - 0.012f), new Vector3(0.18f, 0.1f, 0.02f));
        }
        Lamp(b, TailLamp);
        b.AddBox(new Vector3(0f, g.Top - 0.1f, rear - 0.012f), new Vector3(0.6f, 0.06f, 0.02f));
        // Route number over the rear window.
        Paint(b, Color.FromHex("#111215"));
        b.AddBox(new Vector3(0f, g.WindowTop - 0.14f, rear - 0.012f), new Vector3(0.7f, 0.22f, 0.03f));
        Lamp(b, SignText);
        // Takes the sign's first word, cut to three characters: "42 Harbour" shows "42" and
        // "Airport" shows "Air". The length test is needed because slicing a shorter string
        // throws.
        string number = s.Sign.Split(' ')[0];
        BusShapes.Lettering(b, number.Length <= 3 ? number : number[..3], new Vector3(0f, g.WindowTop - 0.14f, rear - 0.03f), 0.12f, -1f);
        // Exhaust on the driver's side and the tow hook in the middle.
        Paint(b, Color.FromHex("#4A4D52"));
        if (s.Style != "Electric")
            BusShapes.Bar(b, new Vector3(-hw + 0.35f, low + 0.05f, rear + 0.3f), new Vector3(-hw + 0.35f, low + 0.05f, rear - 0.1f), 0.1f);
        b.AddBox(new Vector3(0f, low + 0.05f, rear - 0.2f), new Vector3(0.16f, 0.1f, 0.2f));
    }

    /// <summary>
    /// Where the arm meets the body, 5 cm inside the side so that its end is buried. School buses
    /// mount it just above the belt line, others just below the window top.
    /// </summary>
    private static Vector3 MirrorRoot(BusGeometry g, float side)
    {
        bool low = g.Design.Style == "School";
        return new Vector3(side * (g.HalfWidth - 0.05f), low ? g.Belt + 0.1f : g.WindowTop - 0.05f, g.Nose - 0.15f);
    }

    /// <summary>The middle of a side mirror's glass, in the bus's frame; <paramref name="side"/> is −1 left, 1 right.</summary>
    public static Vector3 MirrorHead(BusGeometry g, float side)
    {
        Vector3 root = MirrorRoot(g, side);
        // The arm's tip is 5 cm above its root and the glass hangs 0.24 m below the tip. Mirrors
        // adds the same 0.24 back to find the tip, so change both together. A root at 2.75 puts
        // the tip at 2.80 and the glass at 2.56.
        return new Vector3(side * (g.HalfWidth + 0.22f), root.Y + 0.05f - 0.24f, g.Nose + 0.3f);
    }

    // City-bus mirrors: an arm from each top front corner reaching forward and out, with the glass hanging below.
    private static void Mirrors(MeshBuilder b, BusGeometry g)
    {
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Paint(b, BusBodyMesh.Trim);
            var root = MirrorRoot(g, x);
            Vector3 head = MirrorHead(g, x);
            var tip = new Vector3(head.X, head.Y + 0.24f, head.Z);
            BusShapes.Bar(b, root, tip, 0.045f);
            // The housing reaches 0.21 m above its middle, so a rod ending at 0.2 runs 1 cm into
            // it.
            BusShapes.Bar(b, tip, head + Vector3.UnitY * 0.2f, 0.035f);
            b.AddBox(head, new Vector3(0.07f, 0.42f, 0.24f));
            Paint(b, Color.FromHex("#A9BCCB"));
            // The glass sits on the housing's back face, at −0.12, so it looks toward the rear of
            // the bus.
            b.AddBox(head + new Vector3(0f, 0f, -0.125f), new Vector3(0.05f, 0.36f, 0.01f));
        }
    }
}
