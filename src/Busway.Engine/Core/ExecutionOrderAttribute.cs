namespace Busway.Engine.Core;

/// <summary>
/// Lower orders run their hooks first within one activation and in every per-frame list (0 is the default).
/// A scene registry uses a negative order so it is set up before anything asks it for a controller.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
