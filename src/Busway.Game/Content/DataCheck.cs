using System.Globalization;

namespace Busway.Game.Content;

/// <summary>Collects the problems of one data file, each with the path of the field it is about.</summary>
public sealed class DataCheck
{
    /// <summary>How far from the world's origin anything the data places may lie, in metres: well past the city's edge.</summary>
    public const float WorldExtent = 5000f;

    private readonly string file;
    private readonly Stack<string> path = new();

    public DataCheck(string file) => this.file = file;

    public List<DataError> Errors { get; } = new();

    private string Here(string field) => string.Concat(path.Reverse().Append(field).Select((p, i) => i == 0 || p.StartsWith('[') ? p : "." + p));

    public void Fail(string field, string problem) => Errors.Add(new DataError(file, Here(field), problem));

    public void Range(string field, float value, float min, float max)
    {
        if (!(value >= min && value <= max))
            Fail(field, string.Create(CultureInfo.InvariantCulture, $"must be from {min} to {max}, not {value}"));
    }

    public void Range(string field, int value, int min, int max)
    {
        if (value < min || value > max)
            Fail(field, string.Create(CultureInfo.InvariantCulture, $"must be from {min} to {max}, not {value}"));
    }

    /// <summary>A colour written #RRGGBB, or #RRGGBBAA with its opacity.</summary>
    public void Colour(string field, string? value)
    {
        if (value is not ({ Length: 7 or 9 } and ['#', ..]) || !value.Skip(1).All(Uri.IsHexDigit))
            Fail(field, $"must be a colour like #1A2B3C, not '{value}'");
    }

    /// <summary>A point, size or offset: exactly <paramref name="count"/> numbers, each from min to max.</summary>
    public void Vector(string field, float[]? values, int count, float min, float max)
    {
        if (values is null || values.Length != count)
        {
            Fail(field, $"needs {count} numbers, not {values?.Length ?? 0}");
            return;
        }
        for (int i = 0; i < count; i++)
            Range($"{field}[{i}]", values[i], min, max);
    }

    /// <summary>The shortest time limit a level may have, in seconds: less cannot be driven.</summary>
    public const int ShortestTimeLimit = 30;

    /// <summary>A level's time limit in seconds, up to an hour; 0 (no limit) only where <paramref name="noneAllowed"/>.</summary>
    public void TimeLimit(string field, int seconds, bool noneAllowed)
    {
        if (seconds == 0 && noneAllowed)
            return;
        if (seconds < ShortestTimeLimit || seconds > 3600)
            Fail(field, string.Create(CultureInfo.InvariantCulture, $"a time limit must be from {ShortestTimeLimit} seconds to an hour, not {seconds} seconds"));
    }

    public void NotEmpty(string field, string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
            Fail(field, "must not be empty");
    }

    /// <summary>Checks a nested value (or each element of a list) with the path extended by its name.</summary>
    public void Nested(string field, IValidated? value)
    {
        if (value is null)
        {
            Fail(field, "is missing");
            return;
        }
        path.Push(field);
        value.Validate(this);
        path.Pop();
    }

    public void Each<T>(string field, IReadOnlyList<T>? items) where T : IValidated
    {
        if (items is null)
        {
            Fail(field, "is missing");
            return;
        }
        path.Push(field);
        for (int i = 0; i < items.Count; i++)
            Nested($"[{i}]", items[i]);
        path.Pop();
    }
}
