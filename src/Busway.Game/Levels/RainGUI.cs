using Busway.Engine.Core;
using Busway.Engine.UI;

namespace Busway.Game.Levels;

/// <summary>
/// A developer's overlay for looking at the rain in slow motion: a "Time" slider from 0.02 to 1 that sets the
/// game's time scale. It takes over the time scale on every overlay pass, pausing included.
/// </summary>
public sealed class RainGUI : Behaviour
{
    public float currentTime = 1f;

    protected override void OnGUI()
    {
        GUI.Label(new Rect(15f, 30f, 120f, 35f), "Time");
        currentTime = GUI.HorizontalSlider(new Rect(50f, 37f, 120f, 15f), currentTime, 0.02f, 1f);
        Time.timeScale = currentTime;
    }
}
