using Busway.Engine.Core;
using Busway.Engine.Vehicles;

namespace Busway.Game.Cameras;

/// <summary>
/// A camera that trails its target at a distance and height, easing its height and swing: the fail and
/// completion cameras use it, and gameplay code retunes its four values for each shot.
/// </summary>
public sealed class SmoothFollowCamera : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public float lookHeight = 1.5f;

    private float yaw;
    private float currentHeight;
    private bool placed;

    protected override void OnEnable() => placed = false;

    protected override void LateUpdate()
    {
        if (target is null)
            return;
        (Vector3 position, Vector3 lookAt) = VehicleCameraRig.Follow(target, ref yaw, ref currentHeight, ref placed,
            distance, height, heightDamping, rotationDamping, lookHeight, Time.deltaTime);
        transform.position = position;
        transform.LookAt(lookAt);
    }
}
