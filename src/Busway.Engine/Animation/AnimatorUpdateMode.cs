namespace Busway.Engine.Animation;

/// <summary>Which time drives an animator: scaled game time, or real time (menus animating while paused).</summary>
public enum AnimatorUpdateMode
{
    Normal,
    UnscaledTime,
}
