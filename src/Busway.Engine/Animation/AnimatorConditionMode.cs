namespace Busway.Engine.Animation;

/// <summary>How a transition's condition tests its parameter. <c>If</c>/<c>IfNot</c> read bools and triggers.</summary>
public enum AnimatorConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
