/*
 * Checks one bus's record in two stages before the builder relies on it. Validate first tests each
 * value by itself and hands the driving numbers to their own Validate. Only when Driving and Doors
 * are both present does it compare values with each other: the rear wheels must fit under the
 * body, and then CheckDoorsClear measures each door against the wheels and the door before it.
 * Problems are reported through the DataCheck passed in.
 */
namespace Busway.Game.Content.Buses;

/// <summary>
/// One bus: its garage record (name, price, four ratings 0–1), its destination sign, its body (metres; the doors are measured from the
/// front of the body to each door's middle), its paint and its driving.
/// </summary>
public sealed record BusDesign(
    string Name,
    int Price,
    float Handling,
    float Brake,
    float Power,
    float MaxSpeed,
    string Style,
    string Sign,
    float Length,
    float Width,
    float Height,
    float Clearance,
    float FrontOverhang,
    string BodyColour,
    string AccentColour,
    string RoofColour,
    IReadOnlyList<float> Doors,
    float DoorWidth,
    int Axles,
    float WheelRadius,
    BusDriving Driving) : IValidated
{
    /// <summary>The body shapes the builder knows.</summary>
    public static readonly string[] Styles = ["City", "Midi", "Coach", "School", "Shuttle", "Electric", "Articulated"];

    public void Validate(DataCheck check)
    {
        check.NotEmpty(nameof(Name), Name);
        check.Range(nameof(Price), Price, 0, 10_000_000);
        check.Range(nameof(Handling), Handling, 0f, 1f);
        check.Range(nameof(Brake), Brake, 0f, 1f);
        check.Range(nameof(Power), Power, 0f, 1f);
        check.Range(nameof(MaxSpeed), MaxSpeed, 0f, 1f);
        // The match is exact, so "city" fails where "City" passes, and a null style is not found
        // either.
        if (Array.IndexOf(Styles, Style) < 0)
            check.Fail(nameof(Style), $"must be one of {string.Join(", ", Styles)}, not '{Style}'");
        check.NotEmpty(nameof(Sign), Sign);
        if (Sign is { Length: > 14 })
            check.Fail(nameof(Sign), "must be at most 14 characters");
        check.Range(nameof(Length), Length, 9f, 14f);
        check.Range(nameof(Width), Width, 2.2f, 2.6f);
        check.Range(nameof(Height), Height, 2.6f, 3.9f);
        check.Range(nameof(Clearance), Clearance, 0.2f, 0.6f);
        check.Range(nameof(FrontOverhang), FrontOverhang, 1f, 3.5f);
        check.Colour(nameof(BodyColour), BodyColour);
        check.Colour(nameof(AccentColour), AccentColour);
        check.Colour(nameof(RoofColour), RoofColour);
        check.Range(nameof(DoorWidth), DoorWidth, 0.8f, 1.5f);
        if (Doors is null)
            check.Fail(nameof(Doors), "is missing");
        else
        {
            check.Range($"{nameof(Doors)}.Count", Doors.Count, 2, 3);
            // Keeps 0.2 m of body beyond each door edge: with Length 12 and DoorWidth 1.2, a
            // door's middle may lie from 0.8 to 11.2.
            for (int i = 0; i < Doors.Count; i++)
                check.Range($"{nameof(Doors)}[{i}]", Doors[i], DoorWidth * 0.5f + 0.2f, Length - DoorWidth * 0.5f - 0.2f);
        }
        check.Range(nameof(Axles), Axles, 2, 3);
        check.Range(nameof(WheelRadius), WheelRadius, 0.35f, 0.6f);
        check.Nested(nameof(Driving), Driving);
        // The checks below read both objects, so they cannot run without them.
        if (Driving is null || Doors is null)
            return;
        // Adds up the distance from the front of the body to the back of the rearmost tyre.
        // Three-axle buses add half the axle spacing, because the rear pair straddles the
        // wheelbase point: 2.7 + 6 + 0.7 + 0.5 = 9.9 m.
        if (FrontOverhang + Driving.Wheelbase + (Axles == 3 ? Driving.RearAxleSpacing * 0.5f : 0f) + WheelRadius > Length)
            check.Fail($"{nameof(Driving)}.{nameof(Driving.Wheelbase)}", "puts the rear wheels behind the body");
        else
            CheckDoorsClear(check);
    }

    // A door must open onto the kerb between the wheels, and doors must not overlap each other.
    private void CheckDoorsClear(DataCheck check)
    {
        var g = new BusGeometry(this);
        for (int i = 0; i < Doors.Count; i++)
        {
            float z = g.DoorZ[i];
            // Half the door plus 5 cm to spare on each side.
            if (g.NearWheel(z, DoorWidth * 0.5f + 0.05f))
                check.Fail($"{nameof(Doors)}[{i}]", "puts the door over a wheel");
            // Doors must be listed front to rear, as a door listed out of order gives a negative
            // gap and fails. With DoorWidth 1.2, middles must be 1.6 m apart.
            if (i > 0 && Doors[i] - Doors[i - 1] < DoorWidth + 0.4f)
                check.Fail($"{nameof(Doors)}[{i}]", "must be at least a door's width behind the door before it");
        }
    }
}
