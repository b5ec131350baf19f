using Busway.Game.Content.City;
using Busway.Game.Levels;

namespace Busway.Game.Content.Career;

/// <summary>
/// One career level as its file in Content/Data/career describes it. Every level has a script that runs it, its
/// place in the career list (<see cref="Slot"/>, from 0), the time limit and reward, the texts the player reads,
/// the bus's start and the start flight; its "Kind" says what else it carries. Places are always named by the
/// city's place names (never coordinates), so a level follows the city when the grid is tuned.
/// </summary>
public abstract record CareerLevelData : IValidated
{
    public required string Script { get; init; }
    public required int Slot { get; init; }
    public required int Minutes { get; init; }
    public required int Seconds { get; init; }
    public required int CashReward { get; init; }
    public required string Start { get; init; }
    public required LevelTexts Texts { get; init; }
    public StartFlightData Flight { get; set; } = new();

    /// <summary>The kind of script this kind's builder fills in; the level's <see cref="Script"/> must be one.</summary>
    public virtual Type ScriptBase => typeof(CommonShapeLevel);

    /// <summary>Every place this level looks up in the city, with the field that names it.</summary>
    public virtual IEnumerable<(string Field, string Place)> Places()
    {
        yield return (nameof(Start), Start);
    }

    /// <summary>The places that must be bus stops, with the field that names them.</summary>
    public virtual IEnumerable<(string Field, string Place)> Stops() => [];

    /// <summary>The level script's class, or null when the game has none of that name.</summary>
    public Type? ScriptType()
    {
        Type? type = typeof(CommonShapeLevel).Assembly.GetType($"{typeof(CommonShapeLevel).Namespace}.{Script}");
        return type is not null && ScriptBase.IsAssignableFrom(type) && !type.IsAbstract ? type : null;
    }

    public virtual void Validate(DataCheck check)
    {
        if (ScriptType() is null)
            check.Fail(nameof(Script), $"no level script called '{Script}' runs this kind of level");
        check.Range(nameof(Slot), Slot, 0, 99);
        check.Range(nameof(Minutes), Minutes, 0, 9);
        check.Range(nameof(Seconds), Seconds, 0, 59);
        check.TimeLimit(nameof(Seconds), Minutes * 60 + Seconds, noneAllowed: false);
        check.Range(nameof(CashReward), CashReward, 0, 100000);
        check.NotEmpty(nameof(Start), Start);
        check.Nested(nameof(Texts), Texts);
        check.Nested(nameof(Flight), Flight);
    }

    /// <summary>Checks the level's place names against the city's.</summary>
    public virtual void CheckPlaces(DataCheck check, CityPlaces city)
    {
        foreach ((string field, string place) in Places())
            if (!city.Has(place))
                check.Fail(field, $"no place called '{place}'");
        foreach ((string field, string place) in Stops())
            if (city.Has(place) && !city.IsStop(place))
                check.Fail(field, $"'{place}' is not a bus stop");
    }
}
