/*
 * Holds the fuel settings as required values; Validate tests the numbers and bar colours against
 * fixed limits, while the panel texts are looked up by key through Text, which throws when a key
 * is absent.
 */
namespace Busway.Game.Content.Buses;

/// <summary>fuel.json: the tank, burn rate, warning level, refill price and timing, bar colours and the fuel panels' texts.</summary>
public sealed class FuelData : IValidated
{
    public required float TotalFuelCapacity;
    public required float ConsumptionRate;
    public required float WarningValue;
    public required int FillPrice;
    public required float FillTime;
    public required float StartFillingDelay;
    public required float ResumeDelay;
    public required int MaxFreeRefills;
    public required string ColorNormal;
    public required string ColorBelow50;
    public required string ColorBelow25;
    public required string EmptyText;
    public required string PercentSuffix;
    public required Dictionary<string, string> Texts;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(TotalFuelCapacity), TotalFuelCapacity, 1f, 100f);
        check.Range(nameof(ConsumptionRate), ConsumptionRate, 0f, 100f);
        // The upper limit is the tank's own capacity, so the two values share a unit and must be
        // changed together: with a capacity of 50, a warning level of 60 is out of range.
        check.Range(nameof(WarningValue), WarningValue, 0f, TotalFuelCapacity);
        // Unlike the two delays below, whose ranges start at 0, the fill time has to stay above
        // zero.
        check.Range(nameof(FillTime), FillTime, 0.1f, 30f);
        check.Range(nameof(StartFillingDelay), StartFillingDelay, 0f, 10f);
        check.Range(nameof(ResumeDelay), ResumeDelay, 0f, 10f);
        check.Range(nameof(MaxFreeRefills), MaxFreeRefills, 0, 10);
        check.Range(nameof(FillPrice), FillPrice, 0, 1000000);
        check.Colour(nameof(ColorNormal), ColorNormal);
        check.Colour(nameof(ColorBelow50), ColorBelow50);
        check.Colour(nameof(ColorBelow25), ColorBelow25);
    }

    /// <summary>
    /// A missing key raises a DataError that names the entry, such as Texts.Title for the key
    /// Title, instead of returning null or a blank.
    /// </summary>
    public string Text(string key)
        => Texts.TryGetValue(key, out string? value) ? value : throw new DataError("fuel.json", $"{nameof(Texts)}.{key}", "is missing");
}
