using Busway.Engine.Core;

namespace Busway.Engine.Input;

/// <summary>The game's view of the keyboard, the pointer (mouse or touch) and the named axes.</summary>
public static class Input
{
    private static InputState S => GameEngine.Current.Input;

    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    public static bool GetMouseButton(int button) => S.GetPointer(button);
    public static bool GetMouseButtonDown(int button) => S.GetPointerDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetPointerUp(button);
    public static Vector2 mousePosition => S.PointerPosition;
    public static Vector2 mouseDelta => S.PointerDelta;
    public static Vector2 mouseScrollDelta => S.Scroll;
    public static bool anyKeyDown => S.AnyDown;
    public static float GetAxis(string name) => S.GetAxis(name);

    /// <summary>Whether any key or pad button bound to the action is held (see <see cref="InputBindings"/>).</summary>
    public static bool GetButton(string action) => InputBindings.Get(GameEngine.Current).Held(action);
    public static bool GetButtonDown(string action) => InputBindings.Get(GameEngine.Current).Down(action);
    public static bool GetButtonUp(string action) => InputBindings.Get(GameEngine.Current).Up(action);
}
