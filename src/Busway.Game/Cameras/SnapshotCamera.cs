using Busway.Engine.Core;
using Busway.Game.Session;

namespace Busway.Game.Cameras;

/// <summary>The camera of a camera post's snapshot: it stands where it was put and keeps the player's bus in the middle of the picture.</summary>
public sealed class SnapshotCamera : Behaviour
{
    public Transform? target;

    /// <summary>The point aimed at, this high above the bus's base.</summary>
    public float aimHeight = 1.6f;

    protected override void OnEnable() => target ??= ReferenceManager.Instance?.GameManager?.CurrentBus?.transform;

    protected override void LateUpdate()
    {
        if (target is not null)
            transform.LookAt(target.position + Vector3.UnitY * aimHeight);
    }
}
