using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>The overlay's per-frame settings, reset as each frame begins.</summary>
internal sealed class GuiState
{
    public Color Color = Color.white;
    public readonly GUIStyle LabelStyle = new();
    public readonly GUIStyle BoxStyle = new() { alignment = TextAnchor.UpperCenter };
    public readonly GUIStyle ButtonStyle = new() { alignment = TextAnchor.MiddleCenter };

    /// <summary>Reused by each label for its wrapped lines.</summary>
    public readonly List<string> Lines = new();

    public void Reset() => Color = Color.white;
}
