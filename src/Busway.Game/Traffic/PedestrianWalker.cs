using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Navigation;

namespace Busway.Game.Traffic;

/// <summary>
/// Strolls along the sidewalk graph: walks to a place a little way off, then picks the next. Told to stop (by its
/// <see cref="HurdleDetection"/>) it stands where it is.
/// </summary>
public sealed class PedestrianWalker : Behaviour, IStopMessage
{
    /// <summary>How far off each next place may be, in metres.</summary>
    public float wanderRadius = 40f;

    /// <summary>The place counts as reached this close.</summary>
    public float arriveDistance = 0.6f;

    /// <summary>The graph walked; the spawner's when empty.</summary>
    public NavGraph? graph;

    private NavAgent? agent;

    protected override void Start()
    {
        agent = GetComponent<NavAgent>();
        graph ??= AIContoller.manager?.createAI?.walkGraph;
        if (agent is not null)
            agent.graph = graph;
        GetComponentInChildren<Animator>()?.Play("Walk");
        PickPlace();
    }

    protected override void Update()
    {
        if (agent is not null && agent.remainingDistance <= arriveDistance)
            PickPlace();
    }

    public void Stop()
    {
        if (agent is not null)
            agent.isStopped = true;
        enabled = false;
    }

    private void PickPlace()
    {
        if (agent is null || graph is null)
            return;
        Vector2 offset = Random.insideUnitCircle * wanderRadius;
        int node = graph.NearestNode(transform.position + new Vector3(offset.X, 0f, offset.Y));
        if (node >= 0)
            agent.destination = graph.GetPosition(node);
    }
}
