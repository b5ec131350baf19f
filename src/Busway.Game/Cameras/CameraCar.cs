using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Vehicles;

namespace Busway.Game.Cameras;

/// <summary>
/// What a <see cref="CameraController"/> reads of the vehicle it follows: speed in km/h, the way it is being driven,
/// its body, its front-left wheel and the anchors of the hood and wheel cameras, and its knocks.
/// </summary>
public sealed class CameraCar : Behaviour
{
    private const float KmhPerMetrePerSecond = 3.6f;

    // Below this speed (m/s) the driving direction keeps its last value, so a bus at rest does not flicker.
    private const float DirectionSpeed = 0.5f;

    public VehicleController? vehicle;
    public Transform? FrontLeftWheel;
    public Transform? HoodCamera;
    public Transform? WheelCamera;

    /// <summary>The body the camera keeps its distance from.</summary>
    public BoxCollider? Body;

    /// <summary>Raised on every collision of the vehicle.</summary>
    public GameEvent<Collision> OnPlayerCollision = new();

    private int lastDirection = 1;

    public float speed => (vehicle?.speed ?? 0f) * KmhPerMetrePerSecond;

    public Rigidbody? rigid => vehicle?.rigidbody;

    /// <summary>1 driving forward, −1 reversing.</summary>
    public int direction
    {
        get
        {
            float v = vehicle?.speed ?? 0f;
            if (v > DirectionSpeed)
                lastDirection = 1;
            else if (v < -DirectionSpeed)
                lastDirection = -1;
            return lastDirection;
        }
    }

    protected override void OnCollisionEnter(Collision collision) => OnPlayerCollision.Invoke(collision);
}
