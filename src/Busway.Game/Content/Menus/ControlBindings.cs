using Busway.Engine.Core;
using Busway.Engine.Input;

namespace Busway.Game.Content.Menus;

/// <summary>Gives the engine the game's rebindable actions from controls.json, then the player's stored bindings over the defaults.</summary>
public static class ControlBindings
{
    public static InputBindings Apply(GameEngine engine, ControlsData data)
    {
        InputBindings bindings = InputBindings.Get(engine);
        bindings.Reserved.UnionWith(data.ReservedCodes);
        foreach (ControlActionData action in data.Actions)
            bindings.Define(action.Name, action.KeyCodes, action.PadCode, action.Axis, action.Sign);
        bindings.Load(engine.Prefs);
        return bindings;
    }
}
