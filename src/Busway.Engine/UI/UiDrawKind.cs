namespace Busway.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A run of textured (or plain white) triangles.</summary>
    Triangles,

    /// <summary>One line of text.</summary>
    Text,

    /// <summary>From here on, clip to <see cref="UiDrawCommand.Clip"/>, or stop clipping if it has no size.</summary>
    Clip,
}
