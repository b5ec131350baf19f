using Busway.Engine.Core;
using Busway.Game.Levels.Props;

namespace Busway.Game.Content.Props;

/// <summary>
/// A built police check post: its root, the gate (whose <see cref="BarrierTrigger"/> a level wires: map markers,
/// stop triggers to show, its own reactions to <see cref="BarrierTrigger.OnInspectionComplete"/>), the guards a
/// level hides when the police catch the bus, the two inspectors and the advance-warning volume, if any.
/// </summary>
public sealed record CheckPost(GameObject Root, BarrierTrigger Barrier, GameObject[] Guards, GameObject Inspector1, GameObject Inspector2, GameObject? AheadTrigger);
