using Busway.Engine.Core;

namespace Busway.Engine.Navigation;

/// <summary>
/// Moves its object along A* paths on a <see cref="NavGraph"/> toward <see cref="destination"/>, speeding up and
/// braking at <see cref="acceleration"/> and turning to face where it goes at <see cref="angularSpeed"/>. Setting a
/// destination that has moved re-plans only when its nearest node changed; otherwise the path's end point just
/// follows it, so a pursuer can be given the target's position every frame at no cost.
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>Top speed in metres per second.</summary>
    public float speed = 3.5f;

    /// <summary>Metres per second squared, for speeding up and for braking.</summary>
    public float acceleration = 8f;

    /// <summary>Degrees per second the agent turns toward its direction of travel.</summary>
    public float angularSpeed = 120f;

    /// <summary>The agent stops this far short of its destination.</summary>
    public float stoppingDistance;

    /// <summary>Slow down ahead of the destination so the agent stops on it instead of overshooting.</summary>
    public bool autoBraking = true;

    public bool updateRotation = true;

    /// <summary>Nav areas the agent may use, as a bit mask of area numbers.</summary>
    public int areaMask = LayerMask.Everything;

    /// <summary>The graph to walk; the scene's active graph when empty.</summary>
    public NavGraph? graph;

    private readonly List<Vector3> corners = new();
    private readonly List<int> scratch = new();
    private int corner;
    private int goalNode = -1;
    private Vector3 destinationPoint;
    private float currentSpeed;

    /// <summary>Where the agent is heading; setting it plans a path.</summary>
    public Vector3 destination
    {
        get => destinationPoint;
        set => SetDestination(value);
    }

    /// <summary>While true the agent brakes to a halt and keeps its path.</summary>
    public bool isStopped { get; set; }

    public bool hasPath => corners.Count > 0;

    public Vector3 velocity { get; private set; }

    /// <summary>Distance left along the path; infinity when there is no path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath)
                return float.PositiveInfinity;
            float d = Vector3.Distance(transform.position, corners[corner]);
            for (int i = corner + 1; i < corners.Count; i++)
                d += Vector3.Distance(corners[i - 1], corners[i]);
            return d;
        }
    }

    /// <summary>Plans a path to <paramref name="target"/>; false when the graph has no path there.</summary>
    public bool SetDestination(Vector3 target)
    {
        destinationPoint = target;
        NavGraph? g = graph ?? NavGraph.active;
        if (g is null)
        {
            ResetPath();
            return false;
        }
        if (hasPath && g.NearestNode(target, float.PositiveInfinity, areaMask) == goalNode)
        {
            corners[^1] = target;
            DropDoublingBack();
            return true;
        }
        bool found = g.FindPath(transform.position, target, corners, scratch, out goalNode, areaMask);
        corner = Math.Min(1, corners.Count - 1);
        if (!found)
            ResetPath();
        return found;
    }

    // A destination that moved along the last road may now lie before the path's last node: go straight to it
    // rather than on to the node and back.
    private void DropDoublingBack()
    {
        Vector3 target = corners[^1];
        while (corners.Count >= 2 && corners.Count - 2 >= corner)
        {
            Vector3 node = corners[^2];
            Vector3 before = corners.Count - 3 >= corner ? corners[^3] : transform.position;
            if (Vector3.Dot(target - node, before - node) <= 0f)
                break;
            corners.RemoveAt(corners.Count - 2);
        }
        corner = Math.Min(corner, corners.Count - 1);
    }

    /// <summary>
    /// Follows a path planned elsewhere, from its first corner (where the agent stands) to its last: a road route
    /// that knows which way each lane runs, say, where the graph's nearest node may lie in the opposite lane.
    /// </summary>
    public void SetPath(IReadOnlyList<Vector3> path)
    {
        corners.Clear();
        corners.AddRange(path);
        corner = Math.Min(1, Math.Max(0, corners.Count - 1));
        goalNode = -1;
        destinationPoint = corners.Count > 0 ? corners[^1] : transform.position;
    }

    public void ResetPath()
    {
        corners.Clear();
        corner = 0;
        goalNode = -1;
    }

    /// <summary>Moves the agent at once, dropping its path.</summary>
    public void Warp(Vector3 position)
    {
        transform.position = position;
        currentSpeed = 0f;
        velocity = Vector3.Zero;
        ResetPath();
    }

    protected override void OnDisable()
    {
        currentSpeed = 0f;
        velocity = Vector3.Zero;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f)
            return;
        if (!hasPath)
        {
            currentSpeed = 0f;
            velocity = Vector3.Zero;
            return;
        }
        float remaining = remainingDistance;
        float wanted = isStopped || remaining <= stoppingDistance ? 0f : speed;
        if (autoBraking && !isStopped)
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * MathF.Max(0f, remaining - stoppingDistance)));
        currentSpeed = Mathf.MoveTowards(currentSpeed, wanted, acceleration * dt);

        Vector3 start = transform.position;
        Vector3 pos = Advance(start, MathF.Min(currentSpeed * dt, MathF.Max(0f, remaining - stoppingDistance)));
        transform.position = pos;
        velocity = (pos - start) / dt;
        if (updateRotation)
            Face(velocity, dt);
    }

    // Walks up to `step` metres along the corners, passing as many as the step covers.
    private Vector3 Advance(Vector3 pos, float step)
    {
        while (step > 0f)
        {
            Vector3 target = corners[corner];
            float d = Vector3.Distance(pos, target);
            if (d > step)
                return pos + (target - pos) / d * step;
            pos = target;
            step -= d;
            if (corner == corners.Count - 1)
                break;
            corner++;
        }
        return pos;
    }

    private void Face(Vector3 direction, float dt)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f)
            return;
        Quaternion want = Quaternion.LookRotation(direction, Vector3.UnitY);
        transform.rotation = Quaternion.RotateTowards(transform.rotation, want, angularSpeed * dt);
    }
}
