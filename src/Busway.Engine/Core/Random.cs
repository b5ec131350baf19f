namespace Busway.Engine.Core;

/// <summary>The game's random numbers, from the running engine's seeded generator.</summary>
public static class Random
{
    private static RandomSource G => GameEngine.Current.Random;

    /// <summary>Integer in [min, max) — the upper bound is never drawn.</summary>
    public static int Range(int min, int max) => G.Range(min, max);

    /// <summary>Float in [min, max] — both bounds can be drawn.</summary>
    public static float Range(float min, float max) => G.Range(min, max);

    public static float value => G.Value();

    public static Vector3 insideUnitSphere => G.InsideUnitSphere();

    public static Vector2 insideUnitCircle => G.InsideUnitCircle();

    public static Vector3 onUnitSphere => G.OnUnitSphere();

    public static void InitState(int seed) => G.Reseed(seed);
}
