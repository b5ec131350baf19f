namespace Busway.Engine.Animation;

/// <summary>A trigger is a bool that a transition using it clears when it fires.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
