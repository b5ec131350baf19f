using Busway.Engine.Core;

namespace Busway.Game.Levels.Props;

/// <summary>Removes its object <see cref="time"/> seconds after its first frame (effects that play once).</summary>
public sealed class DestroyObject : Behaviour
{
    public float time = 3f;

    protected override void Start() => Destroy(gameObject, time);
}
