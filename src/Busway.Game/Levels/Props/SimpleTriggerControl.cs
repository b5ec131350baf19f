namespace Busway.Game.Levels.Props;

/// <summary>A quiet player trigger: unlike the stops' <see cref="TriggerControl"/> it does not fade the screen.</summary>
public sealed class SimpleTriggerControl : PlayerTrigger
{
}
