using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Game.Session;

namespace Busway.Game.Bus;

/// <summary>
/// A prop that comes loose when the bus rams it faster than its threshold, tumbles, and then freezes where it lies
/// so it stops costing physics time.
/// </summary>
public sealed class BreakObject : RegistryLinked
{
    public GameObject? CurrentBus;
    public Rigidbody? CurrentBusRB;
    public float currentBusVelocityMag;
    public float Threshold_BreakVelocity = 5f;
    public float rb_mass = 50f;
    public float rb_drag = 0.5f;
    public float delay = 3f;
    public bool once;

    private Rigidbody? loose;

    protected override void Start()
    {
        LinkRegistry();
        CurrentBus = GameManager?.CurrentBus;
        CurrentBusRB = CurrentBus?.GetComponent<Rigidbody>();
        once = false;
    }

    protected override void FixedUpdate() => currentBusVelocityMag = CurrentBusRB?.velocity.magnitude ?? 0f;

    protected override void OnCollisionEnter(Collision collision) => Rammed(collision.collider.gameObject);

    public void Rammed(GameObject other)
    {
        if (!other.CompareTag(Tags.Player) || currentBusVelocityMag <= Threshold_BreakVelocity || once)
            return;
        once = true;
        loose = gameObject.AddComponent<Rigidbody>();
        loose.mass = rb_mass;
        loose.drag = rb_drag;
        Invoke(InactiveRB, delay);
    }

    public void InactiveRB()
    {
        if (loose is not null)
            loose.isKinematic = true;
    }
}
