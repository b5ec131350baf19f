using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.UI;
using Busway.Game.Content;
using Busway.Game.Content.Menus;
using Busway.Game.Menus;

namespace Busway.Game.Tests.Menus;

/// <summary>The settings section as the pause panel builds it, with the music player and two control sets, on a first-run store.</summary>
internal sealed class SettingsFixture
{
    public readonly SettingsController Settings;
    public readonly GameObject Buttons = new("ControlType_Buttons");
    public readonly GameObject Wheel = new("ControlType_Wheel");

    public SettingsFixture(HeadlessHost host, Action? beforeFirstFrame = null)
    {
        SplashScene.FirstRunWriter().MakeAllPrefs();
        SessionAudio.MusicPlayer();
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Settings = SettingsPanelBuilder.Build(canvas.transform, Vector2.Zero, Buttons, Wheel, audio: null);
        beforeFirstFrame?.Invoke();
        host.RunFrames(1);
    }

    public static SettingsData Data { get; } = ContentCatalog.Shipped.Settings;
}
