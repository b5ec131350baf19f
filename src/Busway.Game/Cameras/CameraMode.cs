namespace Busway.Game.Cameras;

/// <summary>The views of a <see cref="CameraController"/>, in the order it cycles through them.</summary>
public enum CameraMode
{
    TPS = 0,
    FPS = 1,
    WHEEL = 2,
    FIXED = 3,
    CINEMATIC = 4,
    TOP = 5,
}
