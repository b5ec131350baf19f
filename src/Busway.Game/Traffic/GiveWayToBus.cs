using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Game.Session;

namespace Busway.Game.Traffic;

/// <summary>
/// A person on foot who never stands in the bus's way: someone in the strip the bus is about to sweep steps aside,
/// out of the side they are nearer; someone the bus has already reached is shoved clear at once and stumbles for a
/// moment (the "Panic" motion) before going back to what they were doing. Their
/// colliders give way (see <see cref="Collider.givesWay"/>), so even a person caught mid-step never holds the bus.
/// While the bus is held (frozen, or parked at a stop) people walk up to it and into it as the scene wants.
/// </summary>
public sealed class GiveWayToBus : Behaviour
{
    /// <summary>How far beside the bus's body a person keeps, metres.</summary>
    public float Margin = 0.5f;

    /// <summary>Seconds of the bus's travel ahead of its nose (or tail, reversing) that a person watches.</summary>
    public float LookAhead = 1f;

    /// <summary>How fast a person steps aside, m/s.</summary>
    public float StepSpeed = 3f;

    /// <summary>How long a shoved person stumbles, s.</summary>
    public float StumbleSeconds = 1.2f;

    public const string StumbleState = "Panic";

    public bool Stumbling { get; private set; }

    private Animator? animator;
    private string? resumeState;

    private GameObject? bus;
    private Rigidbody? busBody;
    private BoxCollider? busBox;

    protected override void FixedUpdate()
    {
        if (!FindBus() || busBody!.isKinematic || busBody.constraints.HasFlag(RigidbodyConstraints.FreezePositionX))
            return;
        Transform b = bus!.transform;
        Vector3 local = b.InverseTransformPoint(transform.position);
        float halfWidth = busBox!.size.X * 0.5f;
        float front = busBox.center.Z + busBox.size.Z * 0.5f, rear = busBox.center.Z - busBox.size.Z * 0.5f;
        float speed = Vector3.Dot(busBody.velocity, b.forward);
        float reachFront = front + MathF.Max(0f, speed) * LookAhead + Margin;
        float reachRear = rear + MathF.Min(0f, speed) * LookAhead - Margin;
        float clear = halfWidth + Margin;
        if (local.Z > reachFront || local.Z < reachRear || MathF.Abs(local.X) >= clear)
            return;
        float side = local.X >= 0f ? 1f : -1f;
        bool struck = MathF.Abs(local.X) < halfWidth && local.Z <= front && local.Z >= rear;
        if (struck)
            Stumble();
        float step = struck ? clear - MathF.Abs(local.X) : MathF.Min(StepSpeed * Time.fixedDeltaTime, clear - MathF.Abs(local.X));
        Vector3 away = b.right * side;
        away.Y = 0f;
        transform.position += Vector3.Normalize(away) * step;
    }

    private void Stumble()
    {
        if (Stumbling)
            return;
        Stumbling = true;
        animator ??= GetComponentInChildren<Animator>();
        resumeState = animator?.GetCurrentAnimatorStateInfo(0).name;
        animator?.Play(StumbleState);
        Invoke(Recover, StumbleSeconds);
    }

    public void Recover()
    {
        Stumbling = false;
        if (resumeState is { Length: > 0 } state)
            animator?.Play(state);
    }

    private bool FindBus()
    {
        GameObject? current = ReferenceManager.Instance?.GameManager?.CurrentBus;
        if (current is null || !current.activeInHierarchy)
            return false;
        if (current != bus)
        {
            bus = current;
            busBody = current.GetComponent<Rigidbody>();
            busBox = current.GetComponent<BoxCollider>();
        }
        return busBody is not null && busBox is not null;
    }
}
