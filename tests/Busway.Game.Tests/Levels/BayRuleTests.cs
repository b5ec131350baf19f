using Busway.Game.Levels;

namespace Busway.Game.Tests.Levels;

/// <summary>The bay rule judged against a 4.5 × 16 m bay facing +Z and a 2.5 × 12 m bus, placed by hand.</summary>
public sealed class BayRuleTests
{
    private static readonly BayRule Rule = new() { LineWidth = 0.2f, MaxHeadingError = 5f, StillSpeed = 0.2f };

    private static Vector3[] Bus(float x, float z, float yawDegrees)
    {
        float yaw = yawDegrees * MathF.PI / 180f;
        Vector3 f = new(MathF.Sin(yaw), 0f, MathF.Cos(yaw)), r = new(f.Z, 0f, -f.X), c = new(x, 0f, z);
        return [c - f * 6f - r * 1.25f, c - f * 6f + r * 1.25f, c + f * 6f + r * 1.25f, c + f * 6f - r * 1.25f];
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, BayFit.Still)]       // square in the middle, standing
    [InlineData(0.5f, 1.5f, 0f, 0f, BayFit.Still)]   // off the middle, still inside the lines
    [InlineData(0f, 0f, 180f, 0.1f, BayFit.Crooked)] // the wrong way round
    [InlineData(1.0f, 0f, 0f, 0f, BayFit.Outside)]   // a wheel over the side line
    [InlineData(0f, 2.2f, 0f, 0f, BayFit.Outside)]   // the nose over the end line
    [InlineData(0f, -9f, 0f, 0f, BayFit.Outside)]    // only the nose in the bay
    [InlineData(0f, 0f, 8f, 0f, BayFit.Crooked)]     // inside but askew
    [InlineData(0f, 0f, 4f, 0f, BayFit.Still)]       // a few degrees off is still straight
    [InlineData(0f, 0f, 0f, 2.5f, BayFit.Moving)]    // driving through
    [InlineData(0f, 0f, 0f, -0.5f, BayFit.Moving)]   // still rolling back
    public void A_bus_is_judged_by_its_whole_footprint_its_heading_and_its_speed(float x, float z, float yaw, float speed, BayFit expected)
    {
        BayFit fit = Rule.Judge(new Vector3(0f, 0f, 0f), Vector3.UnitZ, 4.5f, 16f, Bus(x, z, yaw), Bus(x, z, yaw)[3] - Bus(x, z, yaw)[0], speed);

        Assert.Equal(expected, fit);
    }
}
