using System.Text.Json.Serialization;

namespace Busway.Game.Content.People;

/// <summary>The haircuts a person can have; a cap covers the hair with a peaked cap in the hair colour.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<HairStyle>))]
public enum HairStyle
{
    Short,
    Long,
    Bun,
    Bald,
    Cap,
}
