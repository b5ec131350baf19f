using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Game.Content.People;

namespace Busway.Game.Levels.Props;

/// <summary>Plays a person's "Walk" while their path follower is on its way and "Idle" once it has stopped.</summary>
public sealed class WalkCycle : Behaviour
{
    private WaypointFollower? follower;
    private Animator? animator;
    private bool walking;

    protected override void Awake()
    {
        follower = GetComponent<WaypointFollower>();
        animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        bool moving = follower is { enabled: true, isFinished: false };
        if (moving == walking)
            return;
        walking = moving;
        animator?.Play(moving ? PersonMotions.Walk : PersonMotions.Idle);
    }
}
