using Busway.Engine.Audio;
using Busway.Engine.Core;

namespace Busway.Game.Menus;

/// <summary>
/// The pause menu of a session: it stops the clock and the scene's ear while its panel is up. The session's pause
/// (button, Esc, Start) opens and closes it; the HUD's own duties (controls, notices, banner) and leaving the
/// session (which also stops the bus and the rain) stay with <see cref="Session.UIController"/>.
/// </summary>
public sealed class DemoMenuControl : Behaviour
{
    public GameObject? MenuPanel;
    public AudioListener? AudioL;

    protected override void Start() => Time.timeScale = 1f;

    public void MenuPressed()
    {
        AudioL!.enabled = false;
        Time.timeScale = 0f;
        MenuPanel!.SetActive(true);
    }

    public void BackPressed()
    {
        AudioL!.enabled = true;
        Time.timeScale = 1f;
        MenuPanel!.SetActive(false);
    }
}
