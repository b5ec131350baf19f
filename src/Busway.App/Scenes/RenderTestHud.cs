using System.Numerics;
using Busway.Engine.Core;
using Busway.Engine.UI;

namespace Busway.App.Scenes;

/// <summary>
/// The test scene's small HUD in the lower-left corner: a rounded panel with a clock icon, a speed read-out and a
/// button, so a screenshot shows the UI drawn over the 3D scene.
/// </summary>
public static class RenderTestHud
{
    public static void Build()
    {
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        Sprite rounded = SpriteFactory.RoundedPanel();
        Image panel = Widgets.Add<Image>(canvas.transform, new Vector2(40f, 40f), new Vector2(560f, 190f));
        panel.sprite = rounded;
        panel.type = ImageType.Sliced;
        panel.color = new Color(0.08f, 0.12f, 0.2f, 0.82f);

        Image icon = Widgets.Add<Image>(panel.transform, new Vector2(28f, 40f), new Vector2(110f, 110f));
        icon.sprite = SpriteFactory.Clock();
        icon.color = Color.FromHex("#F2B705");

        Text speed = Widgets.Label(panel.transform, new Vector2(165f, 100f), new Vector2(370f, 70f), "42 km/h", 56);
        speed.fontStyle = FontStyle.Bold;
        speed.outline = true;
        Widgets.Button(panel.transform, new Vector2(165f, 24f), new Vector2(220f, 64f), rounded, Color.FromHex("#2E9E5B"), "HORN", 34);
    }
}
