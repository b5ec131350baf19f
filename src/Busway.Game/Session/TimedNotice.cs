using Busway.Engine.Core;

namespace Busway.Game.Session;

/// <summary>
/// A banner that says its piece and goes: shown (or shown again), it hides itself after <see cref="ShowSeconds"/>
/// of game time. The HUD also takes every banner down the moment a panel opens.
/// </summary>
public sealed class TimedNotice : Behaviour
{
    public float ShowSeconds = 3f;

    protected override void OnEnable()
    {
        CancelInvoke(Hide);
        Invoke(Hide, ShowSeconds);
    }

    public void Hide() => gameObject.SetActive(false);
}
