namespace Busway.Engine.Animation;

/// <summary>One key of a track: a time in seconds and a value (a position or scale in XYZ, a rotation as a
/// quaternion's XYZW, an active flag as X ≥ 0.5).</summary>
public readonly record struct AnimationKeyframe(float time, Vector4 value);
