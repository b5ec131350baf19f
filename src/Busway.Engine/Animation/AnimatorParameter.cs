namespace Busway.Engine.Animation;

/// <summary>A named parameter of a controller and the value an animator starts with (bools and triggers as 0/1).</summary>
public sealed record AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0f);
