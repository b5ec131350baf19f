using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Content.Buses;

/// <summary>The flanks of the bus: wheel arches, door frames, the fuel lid, side lamps and sign, a coach's luggage bays.</summary>
public static class BusSides
{
    public static void Add(MeshBuilder b, BusGeometry g)
    {
        BusDesign s = g.Design;
        float hw = g.HalfWidth;
        b.SubMesh = BusMaterials.PaintSlot;

        // Arches: a dark half-round recess over each wheel, standing a little proud so it reads from afar.
        b.color = Color.FromHex("#16171A");
        float archRadius = s.WheelRadius + 0.1f;
        foreach (float z in g.AxleZ)
            foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
                Arch(b, x, hw, z, s.WheelRadius, archRadius, s.Clearance);

        // Door frames on the kerb side: the dark opening the leaves close over.
        foreach (float z in g.DoorZ)
            b.AddBox(new Vector3(hw + 0.006f, (s.Clearance + 0.04f + g.WindowTop) * 0.5f, z), new Vector3(0.02f, g.WindowTop - s.Clearance - 0.04f, s.DoorWidth + 0.12f));

        // The fuel lid, flush on the driver's side where the open lid is shown.
        b.color = g.Body * 0.8f;
        b.AddBox(new Vector3(-hw - 0.004f, s.Clearance + 0.45f, g.FrontAxleZ - s.WheelRadius - 0.6f), new Vector3(0.01f, 0.32f, 0.32f));

        if (s.Style == "Coach")
        {
            // Luggage-bay doors between the axles on both sides.
            b.color = g.Body * 0.7f;
            float from = g.AxleZ[^1] + s.WheelRadius + 0.35f, to = g.FrontAxleZ - s.WheelRadius - 1.3f;
            for (float z = from; z <= to; z += (to - from) / 3f)
                foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
                    b.AddBox(new Vector3(x * (hw + 0.005f), s.Clearance + 0.55f, z), new Vector3(0.01f, 0.8f, 0.03f));
        }

        // Side repeaters and, on the kerb side behind the front door, a small route sign.
        b.SubMesh = BusMaterials.LampSlot;
        b.color = Color.FromHex("#FFB21E");
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
            b.AddBox(new Vector3(x * (hw + 0.006f), s.Clearance + 0.35f, g.FrontAxleZ + s.WheelRadius + 0.3f), new Vector3(0.02f, 0.06f, 0.16f));
        b.SubMesh = BusMaterials.PaintSlot;
        b.color = Color.FromHex("#111215");
        float signZ = g.DoorZ[0] - s.DoorWidth * 0.5f - 0.6f;
        b.AddBox(new Vector3(hw - 0.05f, g.WindowTop - 0.15f, signZ), new Vector3(0.02f, 0.2f, 0.7f));
    }

    // The arch's outline lies in the side plane (z along the bus, y up), raised into the body by a slice of x.
    private static void Arch(MeshBuilder b, float side, float halfWidth, float z, float wheelRadius, float radius, float clearance)
    {
        float bottom = MathF.Min(0f, clearance - wheelRadius);
        var outline = new List<Vector2> { new(radius, bottom) };
        for (int i = 0; i <= 10; i++)
        {
            float a = MathF.PI * i / 10f;
            outline.Add(new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius));
        }
        outline.Add(new Vector2(-radius, bottom));
        // Outline (u, v) → (z + u, wheel height + v); extrusion y → the body's x.
        Matrix4x4 saved = b.transform;
        b.transform = new Matrix4x4(
            0f, 0f, 1f, 0f,
            1f, 0f, 0f, 0f,
            0f, 1f, 0f, 0f,
            0f, wheelRadius, z, 1f) * saved;
        float outer = halfWidth + 0.008f;
        b.AddExtrusion(outline, side > 0f ? outer - 0.25f : -outer, side > 0f ? outer : -outer + 0.25f);
        b.transform = saved;
    }
}
