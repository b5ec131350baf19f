/*
 * Each frame moves one walker towards the waypoint that currentWaypoint selects, or idles it there
 * once it is within half a unit. The index advances when the pause ends, or at once with doPause
 * off. Past the last waypoint it returns to 0 if Loop is set; otherwise Update does nothing more.
 */
using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Physics;

namespace Busway.Game.Passengers;

/// <summary>
/// A pedestrian walking its waypoints through its character controller, pausing at each one in a random idle
/// motion, and starting over when <see cref="Loop"/> is set.
/// </summary>
public sealed class AIMovement : Behaviour
{
    public bool Loop = true;
    public bool doPause = true;
    public float PauseDuration = 2f;
    public float pauseTime;
    public Transform[] waypoints = [];
    public float speed = 50f;
    public int currentWaypoint;
    public Transform? currentTarget;
    public Vector3 moveDirection;
    [Optional] public CharacterController? thisCharcterController;
    public string[] IdleAnimations = [];
    public string WalkAnimation = "";
    public Animator? thisAnimator;
    public int rand;

    protected override void Start()
    {
        thisCharcterController = GetComponent<CharacterController>();
        thisAnimator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (currentWaypoint >= waypoints.Length)
        {
            // The reset uses up this frame, so walking resumes on the next.
            if (Loop)
                currentWaypoint = 0;
            return;
        }
        currentTarget = waypoints[currentWaypoint];
        Vector3 target = currentTarget.position;
        // The waypoint itself is moved to the walker's height, so the distance below is purely
        // horizontal and LookAt does not tilt the body.
        target.Y = transform.position.Y;
        currentTarget.position = target;
        moveDirection = target - transform.position;
        if (moveDirection.magnitude < 0.5f)
        {
            transform.position = target;
            if (rand < IdleAnimations.Length)
                thisAnimator?.Play(IdleAnimations[rand]);
            if (!doPause)
            {
                currentWaypoint++;
                return;
            }
            // The snap keeps the walker in range, so this branch repeats until time is up: 2 s at
            // 0.02 s a frame is about 100 frames.
            pauseTime += Time.deltaTime;
            if (pauseTime >= PauseDuration)
            {
                pauseTime = 0f;
                currentWaypoint++;
                // Drawn for the next stop, so one pause keeps one motion.
                rand = Random.Range(0, IdleAnimations.Length);
            }
            return;
        }
        transform.LookAt(target);
        Vector3 step = moveDirection.normalized * speed * Time.deltaTime;
        // Without an enabled controller the transform is moved directly.
        if (thisCharcterController is { enabled: true } controller)
            controller.Move(step);
        else
            transform.position += step;
        if (WalkAnimation.Length > 0)
            thisAnimator?.Play(WalkAnimation);
    }
}
