/*
 * Holds the figures from which TrafficCarBuilder makes a template, for road traffic and the police
 * car alike; Validate keeps sizes and speeds within bounds its arithmetic can use.
 */
namespace Busway.Game.Content.Traffic;

/// <summary>One traffic car: its body style, size (metres), paint and how it drives (m/s, m/s²).</summary>
public sealed class TrafficCarData : IValidated
{
    public required string Name;
    public required CarStyle Style;
    public required float Length;
    public required float Width;
    public required float Height;
    public required float WheelRadius;
    public required string Paint;
    public required float Speed;
    public required float Acceleration;

    public void Validate(DataCheck check)
    {
        check.NotEmpty(nameof(Name), Name);
        check.Range(nameof(Length), Length, 2.5f, 12f);
        check.Range(nameof(Width), Width, 1.2f, 3f);
        check.Range(nameof(Height), Height, 1f, 4f);
        // Wheel spin divides Speed by this radius, so zero must be refused; at 0.7 the sill is
        // 0.385 m, below the least Height, keeping the collider's height positive.
        check.Range(nameof(WheelRadius), WheelRadius, 0.2f, 0.7f);
        check.Colour(nameof(Paint), Paint);
        check.Range(nameof(Speed), Speed, 1f, 30f);
        check.Range(nameof(Acceleration), Acceleration, 0.5f, 10f);
    }
}
