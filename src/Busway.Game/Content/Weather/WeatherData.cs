namespace Busway.Game.Content.Weather;

/// <summary>
/// weather.json: which career levels rain (level numbers from 1), the rain shower that follows the camera (how
/// wide, how high above it, how many drops, how fast they fall, their size and colour), the rain sky's colours, the
/// dimmer light while it rains, and whether the developer's time-scale slider shows.
/// </summary>
public sealed class WeatherData : IValidated
{
    public required int[] RainyCareerLevels;
    public required float Radius;
    public required float Height;
    public required float Ahead;
    public required float DropsPerSecond;
    public required float FallSpeed;
    public required float DropLifetime;
    public required float DropSize;
    public required int MaxDrops;
    public required string DropColor;
    public required string SkyTop;
    public required string SkyHorizon;
    public required string SkyGround;
    public required float SunIntensity;
    public required string AmbientLight;
    public required bool ShowTimeSlider;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(Radius), Radius, 1f, 100f);
        check.Range(nameof(Height), Height, 1f, 100f);
        check.Range(nameof(Ahead), Ahead, -50f, 50f);
        check.Range(nameof(DropsPerSecond), DropsPerSecond, 0f, 20000f);
        check.Range(nameof(FallSpeed), FallSpeed, 0.5f, 100f);
        check.Range(nameof(DropLifetime), DropLifetime, 0.1f, 10f);
        check.Range(nameof(DropSize), DropSize, 0.01f, 5f);
        check.Range(nameof(MaxDrops), MaxDrops, 1, 20000);
        check.Colour(nameof(DropColor), DropColor);
        check.Colour(nameof(SkyTop), SkyTop);
        check.Colour(nameof(SkyHorizon), SkyHorizon);
        check.Colour(nameof(SkyGround), SkyGround);
        check.Colour(nameof(AmbientLight), AmbientLight);
        check.Range(nameof(SunIntensity), SunIntensity, 0f, 2f);
    }
}
