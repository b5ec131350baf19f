using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Busway.Game.Content;

/// <summary>The kinds of each abstract data type, found once from the <see cref="DataKindAttribute"/>s of the game's records.</summary>
public static class DataKinds
{
    public const string Field = "Kind";

    private static readonly ILookup<Type, (Type Type, string Name)> ByBase = typeof(DataKinds).Assembly.GetTypes()
        .Select(t => (Type: t, Kind: t.GetCustomAttribute<DataKindAttribute>()))
        .Where(k => k.Kind is not null && k.Type.BaseType is not null)
        .ToLookup(k => k.Type.BaseType!, k => (k.Type, k.Kind!.Name));

    /// <summary>The kind names of <paramref name="baseType"/>, in a stable order.</summary>
    public static IReadOnlyList<string> Names(Type baseType) => ByBase[baseType].Select(k => k.Name).Order(StringComparer.Ordinal).ToList();

    public static IEnumerable<Type> Types(Type baseType) => ByBase[baseType].Select(k => k.Type);

    /// <summary>Lets the serializer read the "Kind" field of a file whose type has kinds.</summary>
    public static void Describe(JsonTypeInfo info)
    {
        if (!ByBase.Contains(info.Type))
            return;
        var polymorphism = new JsonPolymorphismOptions
        {
            TypeDiscriminatorPropertyName = Field,
            UnknownDerivedTypeHandling = System.Text.Json.Serialization.JsonUnknownDerivedTypeHandling.FailSerialization,
        };
        foreach ((Type type, string name) in ByBase[info.Type])
            polymorphism.DerivedTypes.Add(new JsonDerivedType(type, name));
        info.PolymorphismOptions = polymorphism;
    }
}
