using System.Globalization;
using Busway.Game.Content.City;

namespace Busway.Game.Content.OpenWorld;

/// <summary>
/// openworld.json: the city's bus network for the open-world mode (the numbered routes over the named stops, the
/// start places, how near the bus must come for a crowd to show, the texts), how far the bus must drive off before
/// a station it used works again (both modes), and the free mode's set-up.
/// </summary>
public sealed class OpenWorldData : IValidated
{
    public const string FileName = "openworld.json";

    public required List<string> StartPlaces;
    public required float NearRadius;
    public required float PumpRearmDistance;
    public required string RouteName;
    public required ObjectiveTexts Texts;
    public required RouteHudTexts Hud;
    public required List<RouteData> Routes;
    public required FreeModeData Free;

    public void Validate(DataCheck check)
    {
        CheckStarts(check, StartPlaces);
        check.Range(nameof(NearRadius), NearRadius, 15f, 200f);
        check.Range(nameof(PumpRearmDistance), PumpRearmDistance, 20f, 500f);
        check.NotEmpty(nameof(RouteName), RouteName);
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, RouteName, 0, "", "");
        }
        catch (FormatException)
        {
            check.Fail(nameof(RouteName), "must use only {0} (the number), {1} (the pick-up) and {2} (the drop)");
        }
        check.Nested(nameof(Texts), Texts);
        check.Nested(nameof(Hud), Hud);
        check.Each(nameof(Routes), Routes);
        if (Routes.Count == 0)
            check.Fail(nameof(Routes), "needs at least one route");
        var ids = new HashSet<int>();
        var stops = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Routes.Count; i++)
        {
            RouteData r = Routes[i];
            if (!ids.Add(r.Id))
                check.Fail($"{nameof(Routes)}[{i}].{nameof(RouteData.Id)}", $"route number {r.Id} is used twice");
            foreach ((string field, string stop) in new[] { (nameof(RouteData.PickUp), r.PickUp), (nameof(RouteData.Drop), r.Drop) })
                if (!stops.TryAdd(stop, r.Id))
                    check.Fail($"{nameof(Routes)}[{i}].{field}", $"'{stop}' already serves route {stops[stop]}");
        }
        check.Nested(nameof(Free), Free);
    }

    /// <summary>What the player reads for a route ("Route 4: Station Road → Cinema").</summary>
    public string NameOf(RouteData route) => string.Format(CultureInfo.InvariantCulture, RouteName, route.Id, route.PickUp, route.Drop);

    /// <summary>The places this file names, each checked against the city: starts anywhere, route ends at stops.</summary>
    public void CheckPlaces(DataCheck check, CityPlaces places)
    {
        for (int i = 0; i < StartPlaces.Count; i++)
            if (!places.Has(StartPlaces[i]))
                check.Fail($"{nameof(StartPlaces)}[{i}]", $"no place called '{StartPlaces[i]}'");
        for (int i = 0; i < Free.StartPlaces.Count; i++)
            if (!places.Has(Free.StartPlaces[i]))
                check.Fail($"{nameof(Free)}.{nameof(FreeModeData.StartPlaces)}[{i}]", $"no place called '{Free.StartPlaces[i]}'");
        for (int i = 0; i < Routes.Count; i++)
            foreach ((string field, string stop) in new[] { (nameof(RouteData.PickUp), Routes[i].PickUp), (nameof(RouteData.Drop), Routes[i].Drop) })
                if (!places.IsStop(stop))
                    check.Fail($"{nameof(Routes)}[{i}].{field}", places.Has(stop) ? $"'{stop}' is not a bus stop" : $"no stop called '{stop}'");
    }

    internal static void CheckStarts(DataCheck check, List<string> starts)
    {
        if (starts.Count == 0)
            check.Fail(nameof(StartPlaces), "needs at least one start place");
        foreach (string place in starts)
            check.NotEmpty(nameof(StartPlaces), place);
    }
}
