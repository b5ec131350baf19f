using Busway.Engine.Core;
using Busway.Engine.UI;

namespace Busway.Game.Menus;

/// <summary>One slot of the controls page: a button showing what an action's key (or pad button) slot holds.</summary>
public sealed class BindingSlot : Behaviour
{
    public string Action = "";

    /// <summary>0 and 1 the keyboard keys, <see cref="Engine.Input.InputBindings.PadSlot"/> the gamepad button.</summary>
    public int Slot;
    public Text? Caption;
}
