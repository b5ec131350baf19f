/*
 * Exercises immediate-mode overlays, whose OnGUI both draws and reports clicks, through simulated
 * pointer input and the recorded draw list. Overlay is the shared test behaviour: it counts the
 * clicks its button returns and sets its draw depth from a field.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.UI;

namespace Busway.Engine.Tests.UI;

[Collection("engine")]
public sealed class GuiTests
{
    private sealed class Overlay : Behaviour
    {
        public int Clicks;
        public int Depth;

        protected override void OnGUI()
        {
            GUI.depth = Depth;
            GUI.Label(new Rect(10f, 10f, 200f, 30f), "speed");
            if (GUI.Button(new Rect(100f, 100f, 200f, 80f), "Go"))
                Clicks++;
        }
    }

    [Fact]
    public void An_overlay_button_clicks_on_release_over_it_after_a_press_over_it()
    {
        using var host = new HeadlessHost();
        UiSystem.Get(host.Engine);
        Overlay o = new GameObject("hud").AddComponent<Overlay>();
        UiFixture.Down(host, new Vector2(150f, 150f));
        UiFixture.Up(host, new Vector2(150f, 150f));
        // The button spans x 100 to 300, so x = 600 is outside it. Pressing inside and releasing
        // outside, then the reverse, must add nothing to the one full click before them.
        UiFixture.Down(host, new Vector2(150f, 150f));
        UiFixture.Up(host, new Vector2(600f, 150f));
        UiFixture.Down(host, new Vector2(600f, 150f));
        UiFixture.Up(host, new Vector2(150f, 150f));
        Assert.Equal(1, o.Clicks);
    }

    [Fact]
    public void Overlay_commands_are_recorded_each_frame_and_drawn_deepest_first()
    {
        using var host = new HeadlessHost();
        new GameObject("front").AddComponent<Overlay>().Depth = -1;
        new GameObject("back").AddComponent<Overlay>().Depth = 3;
        host.RunFrames(2);
        UiDrawList overlay = UiSystem.Get(host.Engine).Overlay;
        // Both overlays issue the same calls, so half of the commands belong to each; after
        // sorting, the first half must all carry depth 3, the back one.
        int perOverlay = overlay.Commands.Count / 2;
        overlay.SortByDepth();
        Assert.All(overlay.Commands.Take(perOverlay), c => Assert.Equal(3, c.Depth));
        Assert.Contains(overlay.Commands, c => c.Kind == UiDrawKind.Text && c.Text == "speed" && c.Position == new Vector2(10f, 10f));
    }
}
