namespace Busway.Engine.UI;

/// <summary>How an overlay texture fits its rectangle.</summary>
public enum ScaleMode
{
    StretchToFill,
    ScaleAndCrop,
    ScaleToFit,
}
