namespace Busway.Engine.Core;

/// <summary>
/// Marks a reference field of a component that may stay unset in a running scene: filled only in some modes or
/// levels, or only while something happens. Every other reference field must be set once the scene is up.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OptionalAttribute : Attribute
{
}
