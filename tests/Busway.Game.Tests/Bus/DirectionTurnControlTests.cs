/*
 * Builds a sign with one child per arrow, selects each arrow in turn and checks that only its
 * child is active, that the sign is renamed after it, and that stripping removes the other
 * children.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Bus;

namespace Busway.Game.Tests.Bus;

[Collection("engine")]
public sealed class DirectionTurnControlTests
{
    private static readonly string[] Arrows = ["Up", "Down", "Right", "Left", "UpRight", "UpLeft", "DownRight", "DownLeft"];

    [Theory]
    [InlineData("Up")]
    [InlineData("Down")]
    [InlineData("Right")]
    [InlineData("Left")]
    [InlineData("UpRight")]
    [InlineData("UpLeft")]
    [InlineData("DownRight")]
    [InlineData("DownLeft")]
    public void Setting_an_arrow_shows_only_it_names_the_sign_and_stripping_keeps_only_it(string arrow)
    {
        using var host = new HeadlessHost();
        var sign = new GameObject("sign");
        DirectionTurnControl control = sign.AddComponent<DirectionTurnControl>();
        var children = new Dictionary<string, GameObject>();
        foreach (string name in Arrows)
        {
            var child = new GameObject(name);
            child.transform.SetParent(sign.transform, false);
            // The arrow names double as field names and method suffixes, so renaming a member of
            // DirectionTurnControl breaks this at run time, not at compile time.
            typeof(DirectionTurnControl).GetField(name)!.SetValue(control, child);
            children[name] = child;
        }
        // Another arrow is shown first, so the call under test also has to hide it.
        control.SetArrowTo_DownLeft();
        typeof(DirectionTurnControl).GetMethod("SetArrowTo_" + arrow)!.Invoke(control, null);

        Assert.Equal("DirectionTurn-" + arrow, sign.name);
        Assert.Equal([arrow], children.Where(c => c.Value.activeSelf).Select(c => c.Key));
        control.DestroyAllInActive();
        // No frame runs after the stripping, so the children must be gone immediately.
        Assert.Equal([arrow], Enumerable.Range(0, sign.transform.childCount).Select(i => sign.transform.GetChild(i).name));
    }
}
