using Busway.Engine.Core;

namespace Busway.Game.Levels;

/// <summary>
/// Keeps the rain emitter above and a little ahead of the camera, level whatever way the camera pitches, so the
/// drops always fall where the player looks. The drops themselves fall in the world and stay behind as it moves.
/// </summary>
public sealed class RainFollower : Behaviour
{
    public Transform? target;
    public float height = 14f;
    public float ahead = 8f;

    protected override void LateUpdate()
    {
        if (target is null)
            return;
        Vector3 forward = target.forward with { Y = 0f };
        if (forward.LengthSquared() > 1e-6f)
            forward = Vector3.Normalize(forward);
        transform.position = target.position + forward * ahead + Vector3.up * height;
    }
}
