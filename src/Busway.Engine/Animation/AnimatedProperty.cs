namespace Busway.Engine.Animation;

/// <summary>The part of a transform a clip's track drives.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalRotation,
    LocalScale,

    /// <summary>The object's active flag; stepped, never blended.</summary>
    Active,
}
