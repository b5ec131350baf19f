namespace Busway.Engine.Tweening;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InSine,
    OutSine,
    InOutSine,

    /// <summary>Overshoots the end a little and settles back.</summary>
    OutBack,
}
