using Busway.Game.Session;

namespace Busway.Game.Levels;

/// <summary>
/// A one-shot trigger volume for the player's bus that also fades the screen as the bus drives in. Bus stops,
/// level scripts and props wire their reactions to <see cref="PlayerTrigger.OnTriggerWithPlayer"/>.
/// </summary>
public sealed class TriggerControl : PlayerTrigger
{
    protected override void OnPlayerEntered() => Fade.Instance?.TriggerFadeInOut();
}
