namespace Busway.Game.Levels.Props;

/// <summary>
/// A value over time given by keys (time, value) joined by straight lines and held flat before the first key and
/// after the last: how a spinning prop speeds up and settles.
/// </summary>
public sealed class SpeedCurve
{
    private readonly (float time, float value)[] keys;

    public SpeedCurve(params (float time, float value)[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        this.keys = [.. keys.OrderBy(k => k.time)];
    }

    public static SpeedCurve Constant(float value) => new((0f, value));

    public float Evaluate(float time)
    {
        if (time <= keys[0].time)
            return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].time)
            {
                (float t0, float v0) = keys[i - 1];
                (float t1, float v1) = keys[i];
                return v0 + (v1 - v0) * (time - t0) / (t1 - t0);
            }
        }
        return keys[^1].value;
    }
}
