namespace Busway.Engine.UI;

/// <summary>Every character advances the same fraction of the size: the stand-in for a font when there is none.</summary>
public sealed class FixedAdvanceMeasurer : ITextMeasurer
{
    public static readonly FixedAdvanceMeasurer Instance = new();
    public static readonly FixedAdvanceMeasurer Bold = new() { Advance = 0.55f };

    public float Advance { get; init; } = 0.5f;

    public float Width(string text, float fontSize) => text.Length * fontSize * Advance;

    public float LineHeight(float fontSize) => fontSize * 1.15f;
}
