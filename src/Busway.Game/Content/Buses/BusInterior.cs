using Busway.Engine.Core;
using Busway.Game.Bus;

namespace Busway.Game.Content.Buses;

/// <summary>
/// The seat layout: the driver's seat at the front left, and a hidden passenger slot at every window seat, where
/// seated passengers are shown. The seats themselves are part of the body mesh (see <see cref="Seats"/>).
/// </summary>
public static class BusInterior
{
    public const float SeatPitch = 0.85f;

    public static void Build(BusGeometry g, Transform root, BusLayout layout)
    {
        layout.DriverSeat = BusFactory.Part(root, "DriverSeat", new Vector3(-g.HalfWidth + 0.65f, Floor(g) + 0.45f, g.Nose - 1.0f));
        Transform holder = BusFactory.Part(root, "PassengerSlots", Vector3.Zero);
        var slots = new List<GameObject>();
        foreach (Vector3 seat in Seats(g))
        {
            // The window seat of each pair: a passenger there is seen from outside.
            var at = new Vector3(seat.X + MathF.Sign(seat.X) * 0.2f, seat.Y, seat.Z);
            Transform slot = BusFactory.Part(holder, $"Slot{slots.Count}", at);
            slot.gameObject.SetActive(false);
            slots.Add(slot.gameObject);
        }
        layout.PassengerSlots = slots.ToArray();
    }

    /// <summary>Height of the cabin floor.</summary>
    public static float Floor(BusGeometry g) => MathF.Max(g.Spec.Clearance + 0.08f, g.Belt - 0.8f);

    /// <summary>The middle of each double seat's cushion, front to back, left then right, clear of the doors.</summary>
    public static List<Vector3> Seats(BusGeometry g)
    {
        var seats = new List<Vector3>();
        float cushion = Floor(g) + 0.45f;
        float x = g.HalfWidth - 0.55f;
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
