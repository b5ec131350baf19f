/*
 * Fills one headless host with walkers, smoke emitters and tweens, samples its frames and prints
 * the live counts beside the frame cost. The walkers share one controller, built once, but each
 * has its own Animator, limbs and IK hook. The counts are read from the engine's systems after
 * sampling, so they show the load that was really running.
 */
using System.Numerics;
using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;
using Busway.Engine.Tweening;

namespace Busway.App.Benchmarks;

/// <summary>
/// Frame cost of animation, particles and tweens at a busy street's scale: 200 walkers with a four-limb clip and
/// an IK hook, 20 looping smoke emitters (about 2,000 live particles) and 200 endless tweens.
/// </summary>
public static class EffectsBench
{
    /// <summary>
    /// These set the load; the figures of two runs compare only if they are the same.
    /// </summary>
    private const int Walkers = 200;
    private const int Emitters = 20;
    private const int Tweens = 200;

    public static void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        AnimatorController controller = WalkerController();
        for (int i = 0; i < Walkers; i++)
            Walker(controller, i);
        for (int i = 0; i < Emitters; i++)
            Smoke(i);
        var sink = new float[Tweens];
        for (int i = 0; i < Tweens; i++)
        {
            // Each callback needs its own copy. A for loop has one i for all its lambdas, which
            // would be 200 by the time the tweens run, past the end of sink.
            int slot = i;
            // Durations run from 1.00 to 2.99 s, so the tweens drift apart instead of all turning
            // in the same frame. With -1 loops none of them finishes and the load stays constant.
            Tween.Value(0f, 1f, 1f + i * 0.01f, v => sink[slot] = v).SetLoops(-1, yoyoMode: true).SetEase(Ease.InOutSine);
        }

        // The warm-up keeps the start, when emitters are still filling and walkers blend from Idle
        // to Walk, out of the measured frames.
        FrameSampler sample = FrameSampler.Run(host, warmup: 240, measured: 1200);

        int particles = host.Engine.GetSystem<ParticleSimulation>()!.Systems.Sum(p => p.particleCount);
        output.WriteLine("bench effects");
        output.WriteLine($"  animators               {host.Engine.GetSystem<AnimationSystem>()!.Count}");
        output.WriteLine($"  live particles          {particles}");
        output.WriteLine($"  running tweens          {host.Engine.GetSystem<TweenSystem>()!.Count}");
        sample.Print(output);
    }

    private static AnimatorController WalkerController()
    {
        var walk = new AnimationClip("walk") { loop = true };
        foreach (string limb in new[] { "ArmL", "ArmR", "LegL", "LegR" })
        {
            // Left limbs swing from 30 to -30 degrees and back while right limbs do the opposite.
            // The first and last keys are equal, so the loop closes without a jump.
            float sign = limb.EndsWith('L') ? 1f : -1f;
            walk.AddRotationKey(limb, 0f, new Vector3(30f * sign, 0f, 0f))
                .AddRotationKey(limb, 0.5f, new Vector3(-30f * sign, 0f, 0f))
                .AddRotationKey(limb, 1f, new Vector3(30f * sign, 0f, 0f));
        }
        var c = new AnimatorController("walker").AddParameter("Walk", AnimatorParameterType.Bool);
        AnimatorState idle = c.AddState("Idle");
        AnimatorState walking = c.AddState("Walk", walk);
        idle.AddTransition(walking, 0.2f).When("Walk");
        walking.AddTransition(idle, 0.2f).When("Walk", AnimatorConditionMode.IfNot);
        return c;
    }

    private static void Walker(AnimatorController controller, int i)
    {
        var body = new GameObject("walker " + i);
        // Rows of 20, one unit apart: walker 37 stands at x 17, z 1.
        body.transform.position = new Vector3(i % 20, 0f, i / 20);
        // The names must match those keyed in the walk clip, which addresses the limbs by name.
        foreach (string limb in new[] { "ArmL", "ArmR", "LegL", "LegR" })
            new GameObject(limb).transform.SetParent(body.transform, false);
        Animator animator = body.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.SetBool("Walk", true);
        // Added after the Animator, because its Awake looks that component up.
        body.AddComponent<LookAtBus>();
    }

    private static void Smoke(int i)
    {
        var go = new GameObject("smoke " + i);
        go.transform.position = new Vector3(i * 3f, 0.5f, -5f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        // 50 particles a second living 2 s settle at about 100 an emitter, or 2,000 for all 20.
        ps.rateOverTime = 50f;
        ps.startLifetime = 2f;
        ps.startSpeed = 1.5f;
        ps.startSize = 0.4f;
        ps.gravityModifier = -0.05f;
        ps.colorOverLifetime = true;
        ps.simulationSpace = ParticleSimulationSpace.World;
    }

    private sealed class LookAtBus : Behaviour
    {
        private Animator? animator;

        protected override void Awake() => animator = GetComponent<Animator>();

        protected override void OnAnimatorIK(int layerIndex)
        {
            // Sets weight and target anew on each IK call, so the hook costs something for every
            // walker; the target is the world's origin.
            animator!.SetLookAtWeight(1f);
            animator.SetLookAtPosition(Vector3.Zero);
        }
    }
}
