using System.Text.Json.Serialization;

namespace Busway.Game.Content.Traffic;

/// <summary>The body shapes the car builder knows.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<CarStyle>))]
public enum CarStyle
{
    Hatchback,
    Sedan,
    Van,
    Taxi,
    Truck,
    Police,
}
