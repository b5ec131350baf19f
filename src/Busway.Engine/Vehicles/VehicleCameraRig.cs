using Busway.Engine.Core;

namespace Busway.Engine.Vehicles;

/// <summary>
/// The camera that drives with the bus, on the camera's own object. Follow view: the camera trails the target by
/// <see cref="distance"/> at <see cref="height"/>, easing its height and its swing round the target at the two
/// damping rates, and pulls in when a wall or building comes between it and the bus. Cab view: the camera sits
/// rigidly at the driver's seat. <see cref="SwitchView"/> toggles the two and raises <see cref="OnViewChanged"/>.
/// </summary>
public sealed class VehicleCameraRig : Behaviour
{
    public const int FollowView = 0;
    public const int CabView = 1;

    [SerializeField] private Transform? followTarget;

    public float distance = 12f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    /// <summary>The camera looks at the target raised by this much.</summary>
    public float lookHeight = 1.5f;

    /// <summary>The driver's eye point; without one the cab view uses <see cref="cabOffset"/> from the target.</summary>
    public Transform? cabPoint;

    public Vector3 cabOffset = new(-0.6f, 2.3f, 4.8f);

    /// <summary>Layers that block the view and pull the camera in.</summary>
    public int collisionMask = Physics.Physics.DefaultRaycastLayers;

    /// <summary>Radius of the probe that keeps the camera clear of walls.</summary>
    public float collisionRadius = 0.4f;

    public int view = FollowView;

    /// <summary>Raised by <see cref="SwitchView"/> after the view changed.</summary>
    public GameEvent OnViewChanged = new();

    /// <summary>Raised whenever a target is given to the rig, after its view settings apply to it.</summary>
    public GameEvent OnViewSettingsApplied = new();

    private float yaw;
    private float currentHeight;
    private bool placed;

    public Transform? target
    {
        get => followTarget;
        set
        {
            followTarget = value;
            placed = false;
            if (value is not null)
                OnViewSettingsApplied.Invoke();
        }
    }

    public bool isCabView => view == CabView;

    public void SwitchView()
    {
        view = view == CabView ? FollowView : CabView;
        placed = false;
        OnViewChanged.Invoke();
    }

    /// <summary>Puts the camera at its resting place behind the target at once, with no easing.</summary>
    public void Snap()
    {
        placed = false;
        Place(0f);
    }

    protected override void LateUpdate() => Place(Time.deltaTime);

    private void Place(float dt)
    {
        Transform? t = followTarget;
        if (t is null)
            return;
        if (view == CabView)
        {
            if (cabPoint is not null)
                transform.SetPositionAndRotation(cabPoint.position, cabPoint.rotation);
            else
                transform.SetPositionAndRotation(t.TransformPoint(cabOffset), t.rotation);
            return;
        }
        (Vector3 wanted, Vector3 pivot) = Follow(t, ref yaw, ref currentHeight, ref placed, distance, height, heightDamping, rotationDamping, lookHeight, dt);
        transform.position = ClearOfWalls(pivot, wanted, t.root);
        transform.LookAt(pivot);
    }

    /// <summary>
    /// One step of a smooth follow: eases the swing (<paramref name="yaw"/>) and the height round
    /// <paramref name="target"/> at the two damping rates, starting at rest behind it when <paramref name="placed"/>
    /// is false, and returns where the camera wants to be and the point it looks at. Shared with the game's other
    /// follow cameras so every chase view moves alike.
    /// </summary>
    public static (Vector3 position, Vector3 lookAt) Follow(Transform target, ref float yaw, ref float currentHeight, ref bool placed,
        float distance, float height, float heightDamping, float rotationDamping, float lookHeight, float dt)
    {
        float wantYaw = target.eulerAngles.Y;
        float wantHeight = target.position.Y + height;
        if (!placed)
        {
            yaw = wantYaw;
            currentHeight = wantHeight;
            placed = true;
        }
        else
        {
            yaw = Mathf.LerpAngle(yaw, wantYaw, 1f - MathF.Exp(-rotationDamping * dt));
            currentHeight = Mathf.Lerp(currentHeight, wantHeight, 1f - MathF.Exp(-heightDamping * dt));
        }
        Vector3 pivot = target.position + Vector3.UnitY * lookHeight;
        Vector3 behind = Vector3.Transform(-Vector3.UnitZ, Quaternion.Euler(0f, yaw, 0f)) * distance;
        Vector3 wanted = target.position + behind;
        wanted.Y = currentHeight;
        return (wanted, pivot);
    }

    // Pulls the camera in along the line to the bus until nothing stands between them.
    private Vector3 ClearOfWalls(Vector3 pivot, Vector3 wanted, Transform ignore)
    {
        Vector3 ray = wanted - pivot;
        float length = ray.Length();
        if (length < 1e-4f)
            return wanted;
        Vector3 dir = ray / length;
        float free = CastPastSelf.Sphere(pivot, collisionRadius, dir, length, collisionMask, ignore, null);
        return free >= length ? wanted : pivot + dir * free;
    }
}
