using Busway.Engine.Core;

namespace Busway.Game.Cameras;

/// <summary>Keeps its place across and above, and follows <see cref="Player"/> along the z axis only.</summary>
public sealed class CameraFollow : Behaviour
{
    public Transform? Player;

    private Vector3 start;

    protected override void Start() => start = transform.position;

    protected override void Update()
    {
        if (Player is not null)
            transform.position = new Vector3(start.X, start.Y, Player.position.Z + start.Z);
    }
}
