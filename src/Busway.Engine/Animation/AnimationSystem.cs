using Busway.Engine.Core;

namespace Busway.Engine.Animation;

/// <summary>
/// Advances every enabled animator after <c>LateUpdate</c>, so the pose drawn this frame reflects what the game
/// decided this frame, and then runs each animator's inverse-kinematics pass.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> animators = new();
    private readonly List<Animator> running = new();

    public int Count => animators.Count;

    /// <summary>The engine's animation system, added on first use.</summary>
    public static AnimationSystem Of(GameEngine engine) => engine.GetSystem<AnimationSystem>() ?? engine.AddSystem(new AnimationSystem());

    internal void Register(Animator animator) => animators.Add(animator);

    internal void Unregister(Animator animator) => animators.Remove(animator);

    protected internal override void PostLateUpdate()
    {
        // A callback may enable or disable animators; walk a copy and skip the ones that left.
        running.Clear();
        running.AddRange(animators);
        Clock clock = Engine.Clock;
        foreach (Animator a in running)
        {
            if (!a.isActiveAndEnabled)
                continue;
            a.Evaluate(a.updateMode == AnimatorUpdateMode.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
        running.Clear();
    }

    protected internal override void Shutdown() => animators.Clear();
}
