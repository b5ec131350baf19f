using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Game.Content.People;

namespace Busway.Game.Passengers;

/// <summary>
/// Plays "Walk" while the person's path follower is on its way and "Idle" once it stops; a boarding passenger
/// (<see cref="HideOnArrival"/>) vanishes into the bus when it reaches the door.
/// </summary>
public sealed class PassengerWalker : Behaviour
{
    public bool HideOnArrival;

    private WaypointFollower? follower;
    private Animator? animator;
    private bool walking;

    protected override void OnEnable()
    {
        follower = GetComponent<WaypointFollower>();
        animator = GetComponent<Animator>();
        walking = false;
    }

    protected override void Update()
    {
        bool moving = follower is not null && follower.enabled && !follower.isFinished;
        if (moving == walking)
            return;
        walking = moving;
        animator?.Play(moving ? PersonMotions.Walk : PersonMotions.Idle);
    }

    /// <summary>Wired to the follower's last-waypoint event.</summary>
    public void Arrived()
    {
        if (HideOnArrival)
            gameObject.SetActive(false);
    }
}
