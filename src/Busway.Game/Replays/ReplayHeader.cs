using Busway.Engine.Core;

namespace Busway.Game.Replays;

/// <summary>
/// Where a recorded session began: the build, the engine's seed, the mode, level (from 0) and bus, whether the
/// autopilot drove (and how it worked the controls), and the state a fresh engine needs to pick the session up at
/// the same moment: the random sequence, the clock and every stored preference (progress and settings).
/// </summary>
public sealed record ReplayHeader(
    string Version,
    int Seed,
    int Mode,
    int Level,
    int Bus,
    Autopilot.DriveControls? Autopilot,
    (uint, uint, uint, uint) Random,
    ClockState Clock,
    IReadOnlyList<KeyValuePair<string, object>> Prefs);
