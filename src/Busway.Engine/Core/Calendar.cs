namespace Busway.Engine.Core;

/// <summary>
/// The player's calendar day, for things that come once a day (the daily reward). Frame time never reads the wall
/// clock; this is the one place that does, and a test sets <see cref="Today"/> to walk through days.
/// </summary>
public static class Calendar
{
    private static readonly Func<DateOnly> Local = static () => DateOnly.FromDateTime(DateTime.Now);

    static Calendar() => GameEngine.StaticsReset += () => Today = Local;

    public static Func<DateOnly> Today { get; set; } = Local;
}
