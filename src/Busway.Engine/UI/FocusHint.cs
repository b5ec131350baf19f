using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>
/// What a button means to <see cref="FocusNavigator"/>: the one that takes the focus when its screen opens, the
/// one that Esc (a gamepad's B) presses to go back a step, or one the keys and the pad pass by (an ad strip that
/// sits over the play and only a click should open).
/// </summary>
public sealed class FocusHint : Component
{
    public bool IsDefault;
    public bool IsBack;
    public bool Skip;
}
