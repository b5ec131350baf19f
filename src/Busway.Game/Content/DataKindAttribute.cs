namespace Busway.Game.Content;

/// <summary>
/// Marks a record as one kind of an abstract data type: a file of that type says which kind it is in its "Kind"
/// field and carries that kind's fields only. Adding a kind is adding such a record; the loader finds it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DataKindAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
