using Busway.Engine.Core;
using Busway.Engine.Physics;

namespace Busway.Game.Cameras;

/// <summary>
/// A slow circling shot of the car through a long lens: the object stays on the car and turns round it, its child
/// <see cref="pivot"/> carries the camera out and up and aims it at the car, rising or coming in when something
/// stands in the way.
/// </summary>
public sealed class CinematicCamera : Behaviour
{
    public Transform? target;
    public BoxCollider? targetBody;
    public Transform? pivot;
    public float distance = 20f;
    public float height = 7f;

    /// <summary>Degrees per second round the car.</summary>
    public float turnRate = 10f;

    public float targetFieldOfView = 30f;

    public ViewClearance clearance = new();

    private float yaw;

    protected override void LateUpdate() => Place(Time.deltaTime);

    /// <summary>Puts the shot in place at once, for the frame it is first watched.</summary>
    public void Snap() => Place(0f);

    private void Place(float dt)
    {
        if (target is null || pivot is null)
            return;
        yaw = (yaw + turnRate * dt) % 360f;
        transform.SetPositionAndRotation(target.position, Quaternion.Identity);
        Vector3 focus = targetBody is { } b ? b.transform.TransformPoint(b.center) : target.position + Vector3.UnitY;
        Vector3 wanted = target.position + Vector3.Transform(new Vector3(0f, 0f, -distance), Quaternion.Euler(0f, target.eulerAngles.Y + 140f + yaw, 0f)) + Vector3.UnitY * height;
        pivot.position = clearance.Keep(focus, wanted, target, targetBody, dt);
        pivot.LookAt(focus);
    }
}
