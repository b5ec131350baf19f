using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Session;

namespace Busway.Game.Levels;

/// <summary>The weather of a level: a rainy level turns on the session's rain and its grey sky when it starts.</summary>
public sealed class WeatherSettings : Behaviour
{
    public bool hasRain;

    public ReferenceManager? ReferenceManagerInstance;
    public GameManager? GameManager;

    protected override void Start()
    {
        ReferenceManagerInstance = ReferenceManager.Instance;
        GameManager = ReferenceManagerInstance?.GameManager;
        if (hasRain && GameManager is not null)
            StartRain(GameManager);
    }

    /// <summary>Turns on the session's rain and its grey sky.</summary>
    public static void StartRain(GameManager session)
    {
        session.RainingPrefab?.SetActive(true);
        if (session.Rain_SkyBox is not null)
            RenderSettings.skybox = session.Rain_SkyBox;
    }
}
