using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>The pointer questions game code asks of the UI (is a touch on a button or on the world?).</summary>
public static class EventSystem
{
    public static bool IsPointerOverUI => UiSystem.Get(GameEngine.Current).IsPointerOverUI;

    public static bool IsPointerOverGameObject() => IsPointerOverUI;
}
