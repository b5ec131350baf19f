using System.Collections;
using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;
using Busway.Game.Bus;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Traffic;

/// <summary>
/// A police car hunting the bus along the road graph. It speeds up when it has fallen behind; each ram takes a
/// damage point off the bus (in a level that counts damage), after which the car backs off and stands for a while.
/// When the bus has no points left the level fails with the fail camera on the bus.
/// </summary>
public sealed class EnemyTrafficCarScript : RegistryLinked
{
    public GameObject? CurrentBus;
    public Transform? target;
    public NavAgent? agent;
    public float Speed = 12f;
    public float Acceleration = 8f;
    public float HitDistance = 5f;
    public float SpeedUpDistance = 40f;
    public float SpeedUpFactor = 1.5f;
    public float WaitPerHit = 3f;
    public float dist;
    public GameObject[] Wheels = [];
    public AudioClip? HitSFX;
    public AudioSource? AudioS;
    public bool hitwait;

    /// <summary>Metres between two marks of the bus's trail, which the car follows to the bus.</summary>
    public float TrailSpacing = 2f;

    // Where the bus has been since the car set off, oldest first, less what the car has passed; and the path
    // handed to the agent: the car, the trail, the bus.
    private readonly List<Vector3> trail = new();
    private readonly List<Vector3> path = new();

    protected override void Start()
    {
        LinkRegistry();
        CurrentBus = GameManager!.CurrentBus;
        target = CurrentBus?.transform;
        agent ??= GetComponent<NavAgent>();
        if (agent is not null)
        {
            if (target is not null)
                agent.destination = target.position;
            agent.speed = Speed;
            agent.acceleration = Acceleration;
        }
        SetWheelRotation(true);
        hitwait = false;
        AudioS = GetComponent<AudioSource>();
        trail.Clear();
    }

    protected override void Update()
    {
        if (agent is null || !agent.enabled || target is null)
            return;
        FollowTrail();
        dist = Vector3.Distance(transform.position, target.position);
        agent.speed = dist > SpeedUpDistance ? Speed * SpeedUpFactor : Speed;
    }

    // The car hunts the bus the way the bus went: it keeps to the lanes the bus drove, never the nearest lane of
    // the road graph, which may run the other way and send it round a block.
    private void FollowTrail()
    {
        Vector3 bus = target!.position;
        if (trail.Count == 0 || Vector3.Distance(trail[^1], bus) >= TrailSpacing)
            trail.Add(bus);
        Vector3 car = transform.position;
        int passed = 0;
        while (passed < trail.Count - 1 && (Flat(trail[passed] - car).Length() < TrailSpacing || Vector3.Dot(trail[passed + 1] - trail[passed], car - trail[passed]) > 0f))
            passed++;
        trail.RemoveRange(0, passed);
        // At the car's own height: the bus's marks lie on the road, the car rides above it.
        path.Clear();
        path.Add(car);
        foreach (Vector3 mark in trail)
            path.Add(mark with { Y = car.Y });
        path.Add(bus with { Y = car.Y });
        agent!.SetPath(path);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    protected override void OnCollisionEnter(Collision collision) => Rammed(collision.gameObject);

    internal void Rammed(GameObject other)
    {
        if (!other.CompareTag(Tags.Player) || hitwait)
            return;
        hitwait = true;
        if (HitSFX is not null)
            AudioS?.PlayOneShot(HitSFX, Random.Range(0.5f, 1f));
        PoliceCarAgentSuspension();
    }

    public void PoliceCarAgentSuspension()
    {
        // A bus already wrecked takes no more damage: the counter never goes below nothing.
        if (StaticVariables.AllowHitDamage && StaticVariables.CurrentHits > 0)
        {
            StaticVariables.CurrentHits--;
            UIController!.UpdateDamageCounter();
            UIController!.DamagePanel!.SetActive(true);
            UIController!.DamageIndPanel!.SetActive(true);
        }
        if (GetComponent<Rigidbody>() is { } body)
            body.useGravity = true;
        transform.position -= transform.forward * 1.75f;
        if (agent is not null)
        {
            agent.enabled = false;
            agent.speed = 0f;
            agent.acceleration = 0f;
        }
        SetWheelRotation(false);
        if (StaticVariables.CurrentHits != 0)
        {
            StartCoroutine(Wait());
            return;
        }
        GameManager!.StopBus();
        UIController!.ObjectivePanelOkPressed();
        ReferenceManagerInstance!.FailSequence!.Begin(FailSequence.Crash, CurrentBus!.GetComponent<BusComponents>()!.FailCamTarget);
    }

    public IEnumerator Wait()
    {
        yield return new WaitForSeconds(WaitPerHit);
        if (agent is not null)
        {
            agent.enabled = true;
            agent.speed = Speed;
            agent.acceleration = Acceleration;
        }
        if (GetComponent<Rigidbody>() is { } body)
            body.useGravity = false;
        SetWheelRotation(true);
        hitwait = false;
    }

    public void SetWheelRotation(bool state)
    {
        foreach (GameObject wheel in Wheels)
            if (wheel.GetComponent<WheelSpinner>() is { } spinner)
                spinner.enabled = state;
    }
}
