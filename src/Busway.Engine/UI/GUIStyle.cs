using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>How overlay text looks: size, placement, colour, wrapping.</summary>
public sealed class GUIStyle
{
    public int fontSize = 20;
    public FontStyle fontStyle;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public Color textColor = Color.white;
    public bool wordWrap = true;

    public GUIStyle Copy() => (GUIStyle)MemberwiseClone();
}
