using Busway.Engine.Core;

namespace Busway.Engine.Navigation;

/// <summary>
/// Walks or drives its object through a path of points at a steady speed: walkers into a bus door, opponent
/// buses round a race line, a decorative bus behind the title. The path is <see cref="waypoints"/> (transforms, read
/// live) when set, else <see cref="points"/>. Every enabling starts the path over at the next frame (so a builder can
/// fill the path after adding the component), and switching the follower off and on again restarts it. With <see cref="useAgent"/> the follower hands each point to the object's
/// <see cref="NavAgent"/> as its destination instead of moving the object itself.
/// </summary>
public sealed class WaypointFollower : Behaviour
{
    public Transform[] waypoints = [];

    public Vector3[] points = [];

    /// <summary>Metres per second (ignored with <see cref="useAgent"/>: the agent's own speed applies).</summary>
    public float speed = 5f;

    /// <summary>After the last point, carry on from the first.</summary>
    public bool loop;

    /// <summary>Travel from where the object stands to the first point; otherwise start on the first point.</summary>
    public bool goToStartFirst;

    /// <summary>Turn to face the direction of travel.</summary>
    public bool faceTravel = true;

    /// <summary>Degrees per second of that turn; 0 turns at once.</summary>
    public float rotationSpeed;

    /// <summary>Steer the object's nav agent from point to point instead of moving it directly.</summary>
    public bool useAgent;

    /// <summary>How close the agent must come to a point to count it as reached.</summary>
    public float arriveDistance = 1f;

    /// <summary>Raised each time the last point is reached (every lap when looping).</summary>
    public GameEvent OnLastWaypoint = new();

    private NavAgent? agent;
    private bool restartPending;

    /// <summary>Index of the point being travelled to.</summary>
    public int currentIndex { get; private set; }

    /// <summary>True once a path without looping has been completed.</summary>
    public bool isFinished { get; private set; }

    public int Count => waypoints.Length > 0 ? waypoints.Length : points.Length;

    public Vector3 GetPoint(int i) => waypoints.Length > 0 ? waypoints[i].position : points[i];

    /// <summary>Uses the children of <paramref name="pathParent"/>, in order, as the path.</summary>
    public void SetPath(Transform pathParent)
    {
        var list = new Transform[pathParent.childCount];
        for (int i = 0; i < list.Length; i++)
            list[i] = pathParent.GetChild(i);
        waypoints = list;
        restartPending = true;
    }

    protected override void OnEnable() => restartPending = true;

    protected override void OnDisable()
    {
        if (useAgent && agent is not null && agent.isActiveAndEnabled)
            agent.ResetPath();
    }

    /// <summary>Starts the path over from its first point.</summary>
    public void Restart()
    {
        restartPending = false;
        isFinished = false;
        currentIndex = 0;
        agent = useAgent ? GetComponent<NavAgent>() : null;
        if (Count == 0)
            return;
        if (!goToStartFirst)
        {
            if (agent is not null)
                agent.Warp(GetPoint(0));
            else
                transform.position = GetPoint(0);
            Arrive();
        }
        if (!isFinished && agent is not null && agent.isActiveAndEnabled)
            agent.SetDestination(GetPoint(currentIndex));
    }

    protected override void Update()
    {
        if (restartPending)
            Restart();
        if (isFinished || Count == 0)
            return;
        if (agent is not null)
            FollowWithAgent(agent);
        else
            MoveDirectly(speed * Time.deltaTime);
    }

    private void FollowWithAgent(NavAgent a)
    {
        if (!a.isActiveAndEnabled)
            return;
        Vector3 target = GetPoint(currentIndex);
        if (Vector3.Distance(transform.position, target) <= arriveDistance)
        {
            Arrive();
            if (isFinished)
                return;
            target = GetPoint(currentIndex);
        }
        // The agent brakes only for the end of the path, so a convoy flows through the points in between.
        a.autoBraking = !loop && currentIndex == Count - 1;
        a.SetDestination(target);
    }

    // Spends the frame's travel over as many points as it reaches, so speed holds through tight corners. The
    // last-point event waits until the pose is written, so its listeners have the final word on where the object
    // stands and faces.
    private void MoveDirectly(float step)
    {
        Vector3 pos = transform.position;
        Vector3 start = pos;
        int guard = Count + 1, laps = 0;
        while (step > 0f && !isFinished && guard-- > 0)
        {
            Vector3 target = GetPoint(currentIndex);
            float d = Vector3.Distance(pos, target);
            if (d > step)
            {
                pos += (target - pos) / d * step;
                break;
            }
            pos = target;
            step -= d;
            if (Advance())
                laps++;
        }
        transform.position = pos;
        if (faceTravel)
            Face(pos - start);
        for (; laps > 0; laps--)
            OnLastWaypoint.Invoke();
    }

    private void Arrive()
    {
        if (Advance())
            OnLastWaypoint.Invoke();
    }

    // Moves on from the point just reached; true when that was the last one.
    private bool Advance()
    {
        int last = Count - 1;
        if (currentIndex < last)
        {
            currentIndex++;
            return false;
        }
        if (loop && Count > 1)
            currentIndex = 0;
        else
            isFinished = true;
        return true;
    }

    private void Face(Vector3 direction)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-10f)
            return;
        Quaternion want = Quaternion.LookRotation(direction, Vector3.UnitY);
        transform.rotation = rotationSpeed > 0f ? Quaternion.RotateTowards(transform.rotation, want, rotationSpeed * Time.deltaTime) : want;
    }
}
