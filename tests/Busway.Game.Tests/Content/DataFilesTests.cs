/*
 * Checks how game data is read from JSON, from two sides. The first test feeds short texts to
 * DataFiles.Parse, using three nested records made here, and compares the start of the resulting
 * DataError with the expected field path. The second reads no JSON: it starts from the types
 * registered on DataFileContext and follows their members by reflection, looking for defaults that
 * would be lost when a file omits a field.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Busway.Game.Content;

namespace Busway.Game.Tests.Content;

public sealed class DataFilesTests
{
    public sealed record Wheel(float Radius) : IValidated
    {
        public void Validate(DataCheck check) => check.Range(nameof(Radius), Radius, 0.3f, 0.7f);
    }

    public sealed record Bus(string Name, float Length, IReadOnlyList<Wheel> Wheels) : IValidated
    {
        /// <summary>
        /// Each rule gets only the local field name. The outer records reach this one through Each,
        /// which puts the list name and index in front, so a bad wheel is reported as
        /// Buses[0].Wheels[1].Radius.
        /// </summary>
        public void Validate(DataCheck check)
        {
            check.NotEmpty(nameof(Name), Name);
            check.Range(nameof(Length), Length, 9f, 14f);
            check.Each(nameof(Wheels), Wheels);
        }
    }

    public sealed record Fleet(IReadOnlyList<Bus> Buses) : IValidated
    {
        public void Validate(DataCheck check) => check.Each(nameof(Buses), Buses);
    }

    [Theory]
    [InlineData("""{"Buses":[{"Name":"City","Length":12,"Wheels":[{"Radius":0.5}]}]}""", null)]
    [InlineData("""{"Buses":[{"Name":"City","Length":22,"Wheels":[]}]}""", "buses.json: Buses[0].Length: must be from 9 to 14, not 22")]
    [InlineData("""{"Buses":[{"Name":"City","Length":12,"Wheels":[{"Radius":0.5},{"Radius":2}]}]}""", "buses.json: Buses[0].Wheels[1].Radius: must be from 0.3 to 0.7, not 2")]
    [InlineData("""{"Buses":[{"Name":"","Length":12,"Wheels":[]}]}""", "buses.json: Buses[0].Name: must not be empty")]
    [InlineData("""{"Buses":[{"Name":"City","Length":"long","Wheels":[]}]}""", "buses.json: Buses[0].Length: has the wrong kind of value (line 1)")]
    [InlineData("""{"Buses":[{"Name":"City","Length":12,"Wheels":[],"Colour":"red"}]}""", "buses.json: Buses[0].Colour: is not a field of this file")]
    [InlineData("""{"Buses":[{"Name":"City","Wheels":[]}]}""", "buses.json: Buses[0]: lacks a required field: 'Length'")]
    [InlineData("""{"Buses":[{"Name":"City", """, "buses.json: ")]
    public void A_bad_file_names_itself_the_field_and_what_is_wrong(string json, string? error)
    {
        // A null error marks the one good row; it must parse and keep its value.
        if (error is null)
        {
            Assert.Equal(12f, DataFiles.Parse<Fleet>("buses.json", json).Buses[0].Length);
            return;
        }
        var e = Assert.Throws<DataError>(() => DataFiles.Parse<Fleet>("buses.json", json));
        // Only the start is compared, so the row with truncated JSON can demand the file name
        // alone and leave the rest of the wording open.
        Assert.True(e.Message.StartsWith(error, StringComparison.Ordinal), e.Message);
    }

    // The compiled readers hand an init-only field that a file leaves out the type's zero, not the default the
    // record gives it: such a field must have a setter, or a level silently loses, say, its countdown.
    [Fact]
    public void No_optional_field_of_a_data_record_loses_its_default_when_a_file_leaves_it_out()
    {
        var seen = new HashSet<Type>();
        // The walk starts from the types named in the context's JsonSerializable attributes, so a
        // newly registered file type is covered without a change here.
        var pending = new Queue<Type>(typeof(DataFileContext).GetCustomAttributesData()
            .Where(a => a.AttributeType == typeof(JsonSerializableAttribute))
            .Select(a => (Type)a.ConstructorArguments[0].Value!));
        var lost = new List<string>();
        while (pending.TryDequeue(out Type? type))
        {
            // Types can refer to each other or turn up twice; skipping the ones already seen makes
            // the walk end.
            if (!seen.Add(type))
                continue;
            // Element types are queued before the assembly test below, because a list or array of
            // game records is itself a type from outside the game's assembly and would otherwise
            // end the walk there.
            foreach (Type inner in type.IsGenericType ? type.GetGenericArguments() : type.IsArray ? [type.GetElementType()!] : [])
                pending.Enqueue(inner);
            if (type.Assembly != typeof(DataFiles).Assembly)
                continue;
            PropertyInfo[] properties = type.GetProperties(BindingFlags.Public | BindingFlags.Instance);
            foreach (PropertyInfo p in properties)
                pending.Enqueue(p.PropertyType);
            foreach (FieldInfo f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                pending.Enqueue(f.FieldType);
            // Defaults can only be read from an instance, so a type without a public parameterless
            // constructor, such as a positional record, is followed but not checked.
            if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
                continue;
            object fresh = Activator.CreateInstance(type)!;
            foreach (PropertyInfo p in properties)
            {
                // To reflection an init accessor is a setter whose return value carries the
                // IsExternalInit modifier; a plain setter lacks it.
                bool initOnly = p.SetMethod?.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit)) == true;
                object? zero = p.PropertyType.IsValueType ? Activator.CreateInstance(p.PropertyType) : null;
                // A required field cannot be left out, and a default equal to the type's zero
                // loses nothing. An init-only int that defaults to 3 is listed; one that defaults
                // to 0 is not.
                if (initOnly && !p.IsDefined(typeof(RequiredMemberAttribute)) && !Equals(p.GetValue(fresh), zero))
                    lost.Add($"{type.Name}.{p.Name}");
            }
        }
        // Proves the walk reached a nested level type; a walk that found nothing would leave the
        // list empty and pass.
        Assert.Contains(typeof(Busway.Game.Content.Career.Race.RaceLevelData), seen);
        Assert.Empty(lost);
    }
}
