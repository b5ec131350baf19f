using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>
/// What a button means to <see cref="FocusNavigator"/>: the one that takes the focus when its screen opens, or the
/// one that Esc (a gamepad's B) presses to go back a step.
/// </summary>
public sealed class FocusHint : Component
{
    public bool IsDefault;
    public bool IsBack;
}
