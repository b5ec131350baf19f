using Busway.Engine.Hosting;
using Busway.Engine.Input;

namespace Busway.Game.Tests;

/// <summary>A key (or pad button) pressed for one frame and let go in the next, as a player taps it.</summary>
internal static class KeyTaps
{
    public static void Tap(HeadlessHost host, KeyCode key)
    {
        host.Engine.Input.SetKey(key, true);
        host.RunFrames(1);
        host.Engine.Input.SetKey(key, false);
        host.RunFrames(1);
    }
}
