using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Bus;

namespace Busway.Game.Content.Buses;

/// <summary>
/// The seat layout: the driver's seat at the front left, and a hidden passenger slot at every window seat, where
/// seated passengers are shown. The seats themselves are drawn into the body mesh.
/// </summary>
public static class BusInterior
{
    public const float SeatPitch = 0.85f;

    public static void Build(BusGeometry g, BusSeating seating, Transform root, BusLayout layout)
    {
        layout.DriverSeat = BusFactory.Part(root, "DriverSeat", DriverSeat(g));
        layout.CabPoint = BusFactory.Part(root, "CabPoint", DriverSeat(g) + new Vector3(0.05f, 0.85f, 0.25f));
        Transform holder = BusFactory.Part(root, "PassengerSlots", Vector3.Zero);
        var slots = new List<GameObject>();
        foreach (Vector3 seat in Seats(g, seating))
        {
            // The window seat of each pair: a passenger there is seen from outside.
            var at = new Vector3(MathF.Sign(seat.X) * (g.HalfWidth - seating.WindowGap), seat.Y, seat.Z);
            Transform slot = BusFactory.Part(holder, $"Slot{slots.Count}", at);
            slot.gameObject.SetActive(false);
            slots.Add(slot.gameObject);
        }
        layout.PassengerSlots = slots.ToArray();
    }

    /// <summary>Draws the floor, the passenger seats, the driver's seat, the wheel and the dashboard.</summary>
    public static void AddSeats(MeshBuilder b, BusGeometry g, BusSeating seating)
    {
        float floor = Floor(g);
        b.SubMesh = BusMaterials.PaintSlot;
        b.color = Color.FromHex("#4B5058");
        b.AddBox(new Vector3(0f, floor - 0.02f, (g.Nose + g.Rear) * 0.5f), new Vector3(g.Design.Width - 0.12f, 0.04f, g.Nose - g.Rear - 0.12f));
        b.color = g.Design.Style == "School" ? Color.FromHex("#2E5E3A") : Color.FromHex("#34507F");
        foreach (Vector3 seat in Seats(g, seating))
            Seat(b, seat, 0.9f);
        Vector3 driver = DriverSeat(g);
        b.color = Color.FromHex("#2A2D33");
        Seat(b, driver, 0.5f);
        b.AddBox(new Vector3(-g.HalfWidth + 0.7f, g.Belt - 0.1f, g.Nose - 0.25f), new Vector3(1.1f, 0.2f, 0.4f));
        Matrix4x4 saved = b.transform;
        b.transform = Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(driver.X, floor + 0.85f, driver.Z + 0.6f) * saved;
        b.AddCylinder(Vector3.Zero, 0.22f, 0.04f, 12);
        b.transform = saved;
    }

    // A cushion and a back, facing forward.
    private static void Seat(MeshBuilder b, Vector3 cushion, float width)
    {
        b.AddBox(cushion - Vector3.UnitY * 0.05f, new Vector3(width, 0.12f, 0.45f));
        b.AddBox(cushion + new Vector3(0f, 0.3f, -0.22f), new Vector3(width, 0.62f, 0.08f));
    }

    private static Vector3 DriverSeat(BusGeometry g) => new(-g.HalfWidth + 0.65f, Floor(g) + 0.45f, g.Nose - 1.0f);

    /// <summary>Height of the cabin floor.</summary>
    public static float Floor(BusGeometry g) => MathF.Max(g.Design.Clearance + 0.08f, g.Belt - 0.8f);

    /// <summary>The middle of each double seat's cushion, front to back, left then right, clear of the doors.</summary>
    public static List<Vector3> Seats(BusGeometry g, BusSeating seating)
    {
        var seats = new List<Vector3>();
        // At least a seat's height above the floor, where the windows start low (the shuttle's).
        float cushion = MathF.Max(Floor(g) + 0.45f, g.Belt - seating.CushionBelowBelt);
        float x = g.HalfWidth - seating.SeatInset;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (float z = g.Nose - 2.1f; z > g.Rear + 0.6f; z -= SeatPitch)
            {
                if (side > 0f && g.NearDoor(z, 0.45f))
                    continue;
                seats.Add(new Vector3(side * x, cushion, z));
            }
        }
        return seats;
    }
}
