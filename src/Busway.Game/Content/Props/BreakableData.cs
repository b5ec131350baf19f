namespace Busway.Game.Content.Props;

/// <summary>
/// The props that come loose when rammed (metres, kilograms, seconds): a road sign and a fence section, how hard
/// the bus must hit them (m/s), how heavy and draggy they tumble and how long until they settle.
/// </summary>
public sealed class BreakableData : IValidated
{
    public required float SignHeight;
    public required float[] SignPanel;
    public required string SignColour;
    public required string PoleColour;
    public required float FenceLength;
    public required float FenceHeight;
    public required string FenceColour;
    public required float BreakVelocity;
    public required float Mass;
    public required float Drag;
    public required float SettleTime;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(SignHeight), SignHeight, 0.5f, 10f);
        check.Vector(nameof(SignPanel), SignPanel, 2, 0.05f, 10f);
        check.Colour(nameof(SignColour), SignColour);
        check.Colour(nameof(PoleColour), PoleColour);
        check.Colour(nameof(FenceColour), FenceColour);
        check.Range(nameof(FenceLength), FenceLength, 0.5f, 20f);
        check.Range(nameof(FenceHeight), FenceHeight, 0.2f, 5f);
        check.Range(nameof(BreakVelocity), BreakVelocity, 0f, 50f);
        check.Range(nameof(Mass), Mass, 1f, 5000f);
        check.Range(nameof(Drag), Drag, 0f, 10f);
        check.Range(nameof(SettleTime), SettleTime, 0.1f, 60f);
    }
}
