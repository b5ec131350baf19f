namespace Busway.Engine.UI;

/// <summary>How wide a run of text is at a size, so wrapping matches what the backend's font will draw.</summary>
public interface ITextMeasurer
{
    float Width(string text, float fontSize);

    /// <summary>Distance from one line's top to the next's at this size.</summary>
    float LineHeight(float fontSize);
}
