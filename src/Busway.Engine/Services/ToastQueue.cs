using Busway.Engine.Core;

namespace Busway.Engine.Services;

/// <summary>
/// The toasts waiting to be seen. One shows at a time for its seconds of real time (pausing the game does not
/// hold it), then the next. Asking again for the message already showing or last in line adds nothing, so a
/// button tapped repeatedly does not stack the same text. Toasts outlive scene loads. The UI draws <see cref="Current"/>.
/// </summary>
public sealed class ToastQueue : EngineSystem
{
    private readonly Queue<ToastMessage> waiting = new();

    public static ToastQueue Of(GameEngine engine) => engine.GetSystem<ToastQueue>() ?? engine.AddSystem(new ToastQueue());

    public ToastMessage? Current { get; private set; }

    /// <summary>Seconds the current message has left.</summary>
    public float Remaining { get; private set; }

    public IReadOnlyCollection<ToastMessage> Waiting => waiting;

    public void Show(string text, float seconds = Toast.Short)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (Current?.text == text || (waiting.Count > 0 && waiting.Last().text == text))
            return;
        Engine.Log.Write(LogLevel.Info, "Toast: " + text);
        var message = new ToastMessage(text, MathF.Max(0.1f, seconds));
        if (Current is null)
            Begin(message);
        else
            waiting.Enqueue(message);
    }

    protected internal override void BeginFrame()
    {
        if (Current is null)
            return;
        Remaining -= Engine.Clock.UnscaledDeltaTime;
        if (Remaining > 0f)
            return;
        Current = null;
        if (waiting.TryDequeue(out ToastMessage next))
            Begin(next);
    }

    private void Begin(ToastMessage message)
    {
        Current = message;
        Remaining = message.seconds;
    }
}
