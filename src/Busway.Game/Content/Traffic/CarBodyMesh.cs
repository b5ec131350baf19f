using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Content.Traffic;

/// <summary>
/// A traffic car's body as one vertex-coloured mesh, ground at y 0 and the nose toward +Z: the lower body, the
/// glasshouse with its roof and centre pillars, a van's or truck's solid load box, bumpers, grille, head and tail
/// lights, and the taxi sign or police light bar and stripe.
/// </summary>
internal static class CarBodyMesh
{
    private static readonly Color Glass = Color.FromHex("#24323F");
    private static readonly Color Trim = Color.FromHex("#2A2B2E");
    private static readonly Color Head = Color.FromHex("#FFF4CC");
    private static readonly Color Tail = Color.FromHex("#C3161C");
    private static readonly Color Cargo = Color.FromHex("#DCDCD6");

    // From the side, x along the car and y up, is laid out as z and y; the prism is then raised across the width.
    private static readonly Matrix4x4 SideOn = new(0f, 0f, 1f, 0f, 1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 0f, 1f);

    public static Mesh Build(TrafficCarData car)
    {
        var b = new MeshBuilder();
        CarShape s = CarShape.Of(car.Style);
        Color paint = Color.FromHex(car.Paint);
        float l = car.Length, w = car.Width, h = car.Height, half = l * 0.5f;
        float sill = car.WheelRadius * 0.55f, belt = h * s.Belt, roof = 0.08f, top = h - roof;
        float Z(float f) => -half + f * l;

        b.color = paint;
        Side(b, w, [new(-half, sill), new(half, sill), new(half, belt - 0.14f), new(half - 0.35f, belt), new(-half + 0.12f, belt), new(-half, belt - 0.06f)]);
        if (s.SolidTo > 0f)
        {
            b.color = car.Style == CarStyle.Truck ? Cargo : paint;
            b.AddBox(new Vector3(0f, (belt + h) * 0.5f, Z(s.SolidTo * 0.5f)), new Vector3(w, h - belt, s.SolidTo * l));
        }
        b.color = Glass;
        Side(b, w * 0.9f, [new(Z(s.GlassRearBase), belt - 0.01f), new(Z(s.GlassFrontBase), belt - 0.01f), new(Z(s.GlassFrontTop), top), new(Z(s.GlassRearTop), top)]);
        b.color = paint;
        float roofRear = Z(s.GlassRearTop), roofFront = Z(s.GlassFrontTop);
        b.AddBox(new Vector3(0f, top + roof * 0.5f, (roofRear + roofFront) * 0.5f), new Vector3(w * 0.92f, roof, roofFront - roofRear + 0.04f));
        float pillar = (Z((s.GlassRearBase + s.GlassFrontBase) * 0.5f) + (roofRear + roofFront) * 0.5f) * 0.5f;
        if (s.SolidTo == 0f)
            b.AddBox(new Vector3(0f, (belt + top) * 0.5f, pillar), new Vector3(w * 0.91f, top - belt, 0.12f));

        Ends(b, car, half, sill, belt);
        Roof(b, car, top + roof, (roofRear + roofFront) * 0.5f, belt);
        return b.Build(car.Name);
    }

    private static void Side(MeshBuilder b, float width, Vector2[] profile)
    {
        Matrix4x4 before = b.transform;
        b.transform = SideOn * Matrix4x4.CreateTranslation(-width * 0.5f, 0f, 0f);
        b.AddExtrusion(profile, 0f, width);
        b.transform = before;
    }

    // Bumpers, grille and lights at the nose and tail.
    private static void Ends(MeshBuilder b, TrafficCarData car, float half, float sill, float belt)
    {
        float w = car.Width;
        b.color = Trim;
        b.AddBox(new Vector3(0f, sill + 0.12f, half + 0.03f), new Vector3(w + 0.04f, 0.22f, 0.14f));
        b.AddBox(new Vector3(0f, sill + 0.12f, -half - 0.03f), new Vector3(w + 0.04f, 0.22f, 0.14f));
        float lamps = belt - 0.22f;
        b.AddBox(new Vector3(0f, lamps, half + 0.01f), new Vector3(w * 0.34f, 0.16f, 0.04f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.color = Head;
            b.AddBox(new Vector3(side * w * 0.34f, lamps, half + 0.015f), new Vector3(w * 0.2f, 0.14f, 0.04f));
            b.color = Tail;
            b.AddBox(new Vector3(side * w * 0.36f, lamps, -half - 0.015f), new Vector3(w * 0.18f, 0.16f, 0.04f));
            b.color = Trim;
        }
    }

    // The taxi's roof sign; the police car's light bar and its stripe along both sides.
    private static void Roof(MeshBuilder b, TrafficCarData car, float roofTop, float roofMid, float belt)
    {
        if (car.Style == CarStyle.Taxi)
        {
            b.color = Trim;
            b.AddBox(new Vector3(0f, roofTop + 0.04f, roofMid), new Vector3(0.7f, 0.08f, 0.3f));
            b.color = Color.FromHex("#FFE98A");
            b.AddBox(new Vector3(0f, roofTop + 0.16f, roofMid), new Vector3(0.62f, 0.16f, 0.24f));
        }
        else if (car.Style == CarStyle.Police)
        {
            b.color = Trim;
            b.AddBox(new Vector3(0f, roofTop + 0.04f, roofMid), new Vector3(1.2f, 0.08f, 0.3f));
            b.color = Color.FromHex("#D42424");
            b.AddBox(new Vector3(-0.32f, roofTop + 0.14f, roofMid), new Vector3(0.5f, 0.14f, 0.26f));
            b.color = Color.FromHex("#2450D8");
            b.AddBox(new Vector3(0.32f, roofTop + 0.14f, roofMid), new Vector3(0.5f, 0.14f, 0.26f));
            b.color = Color.FromHex("#1E3C8C");
            b.AddBox(new Vector3(0f, belt - 0.3f, 0f), new Vector3(car.Width + 0.02f, 0.16f, car.Length * 0.8f));
        }
    }
}
