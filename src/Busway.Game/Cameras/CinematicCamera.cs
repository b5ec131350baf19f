using Busway.Engine.Core;
using Busway.Engine.Physics;

namespace Busway.Game.Cameras;

/// <summary>
/// A slow circling shot of the car through a long lens: the object stays on the car and turns round it, its child
/// <see cref="pivot"/> carries the camera out and up and aims it at the car, rising or coming in when something
/// stands in the way. It moves only when the chase camera that looks through it says so, so the two never lag a
/// frame apart.
/// </summary>
public sealed class CinematicCamera : Behaviour
{
    public Transform? target;
    public BoxCollider? targetBody;
    public Transform? pivot;
    public float distance = 20f;
    public float height = 7f;

    /// <summary>The height the shot drops to where its own height is roofed over (a terminal's canopy, a bridge).</summary>
    public float lowHeight = 2.5f;

    /// <summary>Degrees per second round the car.</summary>
    public float turnRate = 10f;

    public float targetFieldOfView = 30f;

    public ViewClearance clearance = new();

    private const int Bearings = 12;

    private float yaw;
    private float currentHeight = float.NaN;

    /// <summary>Moves the shot on by <paramref name="dt"/> seconds; the chase camera calls it while it looks through this shot.</summary>
    public void Follow(float dt)
    {
        if (target is null || pivot is null)
            return;
        yaw = (yaw + turnRate * dt) % 360f;
        transform.SetPositionAndRotation(target.position, Quaternion.Identity);
        Vector3 focus = CameraGeometry.Centre(target, targetBody);
        // The shot keeps its bearing and height while they show the bus; where they are hidden (a tree by the
        // bus, a roof over it) it cuts round to the next bearing, high or low, from which the bus is in sight.
        if (float.IsNaN(currentHeight) || !Sees(yaw, currentHeight))
        {
            currentHeight = height;
            for (int turn = 0; turn < Bearings; turn++)
            {
                float bearing = yaw + turn * 360f / Bearings;
                float up = Sees(bearing, height) ? height : Sees(bearing, lowHeight) ? lowHeight : float.NaN;
                if (float.IsNaN(up))
                    continue;
                (yaw, currentHeight) = (bearing, up);
                break;
            }
        }
        Vector3 round = Round(yaw);
        pivot.position = clearance.Keep(focus, round + Vector3.UnitY * currentHeight, target, targetBody, dt);
        pivot.LookAt(focus);
    }

    private Vector3 Round(float bearing)
        => target!.position + Vector3.Transform(new Vector3(0f, 0f, -distance), Quaternion.Euler(0f, target.eulerAngles.Y + 140f + bearing, 0f));

    private bool Sees(float bearing, float up) => clearance.Sees(Round(bearing) + Vector3.UnitY * up, target!, targetBody);
}
