namespace Busway.Engine.Core;

/// <summary>
/// Marks a non-public field as part of a component's configuration: cloning copies public fields and fields with
/// this attribute; other fields start fresh in the clone.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
