using Busway.Engine.Core;

namespace Busway.Game.Services;

/// <summary>A promotion placement kind: its own once-a-run download flag, one per kind <typeparamref name="T"/>.</summary>
public abstract class CrossPromoHandler<T> : CrossPromoHandler where T : CrossPromoHandler<T>
{
    private static bool _updatesChecked;

    static CrossPromoHandler() => GameEngine.StaticsReset += () => _updatesChecked = false;

    protected sealed override bool UpdatesChecked
    {
        get => _updatesChecked;
        set => _updatesChecked = value;
    }
}
