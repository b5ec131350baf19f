using Busway.Engine.Core;

namespace Busway.Engine.Services;

/// <summary>Short system messages ("Video ad not available at this time"), shown one after another by the UI.</summary>
public static class Toast
{
    public const float Short = 2f;
    public const float Long = 3.5f;

    public static void Show(string text, float seconds = Short) => ToastQueue.Of(GameEngine.Current).Show(text, seconds);
}
