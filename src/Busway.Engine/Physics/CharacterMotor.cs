using Busway.Engine.Core;

namespace Busway.Engine.Physics;

/// <summary>
/// Walks a <see cref="CharacterController"/> at the horizontal <see cref="desiredVelocity"/> the game sets, with
/// gravity, and keeps it on the ground over small drops and down slopes.
/// </summary>
public sealed class CharacterMotor : Behaviour
{
    /// <summary>Downward acceleration in m/s².</summary>
    public float gravity = 9.81f;

    /// <summary>How far the character is pulled down each frame while grounded, to follow slopes and kerbs down.</summary>
    public float groundSnap = 0.3f;

    public float maxFallSpeed = 50f;

    /// <summary>The walking velocity; its vertical part is ignored.</summary>
    public Vector3 desiredVelocity;

    private CharacterController? controller;
    private float verticalSpeed;

    public bool isGrounded => controller is not null && controller.isGrounded;

    public float VerticalSpeed => verticalSpeed;

    protected override void Awake() => controller = GetComponent<CharacterController>() ?? gameObject.AddComponent<CharacterController>();

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f || controller is null || !controller.isActiveAndEnabled)
            return;
        float dy;
        if (controller.isGrounded && verticalSpeed <= 0f)
        {
            verticalSpeed = 0f;
            dy = -groundSnap;
        }
        else
        {
            verticalSpeed = MathF.Max(verticalSpeed - gravity * dt, -maxFallSpeed);
            dy = verticalSpeed * dt;
        }
        CollisionFlags flags = controller.Move(new Vector3(desiredVelocity.X * dt, dy, desiredVelocity.Z * dt));
        if ((flags & CollisionFlags.Above) != 0 && verticalSpeed > 0f)
            verticalSpeed = 0f;
    }
}
