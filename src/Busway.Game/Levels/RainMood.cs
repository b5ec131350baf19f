using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Levels;

/// <summary>
/// The light of a rainy day, on the rain shower: while it falls the sun is dimmer, the ambient light greyer and
/// the fog takes the grey of the rain sky's horizon. Stopping the rain gives the day its light back.
/// </summary>
public sealed class RainMood : Behaviour
{
    public float sunIntensity = 0.45f;
    public Color ambientLight = new(0.36f, 0.38f, 0.42f);
    public Color fogColor = new(0.54f, 0.57f, 0.61f);

    private float daySun;
    private Color dayAmbient;
    private Color dayFog;

    protected override void OnEnable()
    {
        daySun = RenderSettings.sun?.intensity ?? 0f;
        dayAmbient = RenderSettings.ambientLight;
        dayFog = RenderSettings.fogColor;
        if (RenderSettings.sun is { } sun)
            sun.intensity = sunIntensity;
        RenderSettings.ambientLight = ambientLight;
        RenderSettings.fogColor = fogColor;
    }

    protected override void OnDisable()
    {
        if (RenderSettings.sun is { } sun)
            sun.intensity = daySun;
        RenderSettings.ambientLight = dayAmbient;
        RenderSettings.fogColor = dayFog;
    }
}
