/*
 * Checks which behaviours receive OnAnimatorIK and that the goals they set can be read back from
 * the Animator. Small test behaviours record their calls while a HeadlessHost runs a fixed number
 * of frames, and the assertions then compare those records. One test gives the animator a
 * controller with a state, the other leaves it without one.
 */
using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Hosting;

namespace Busway.Engine.Tests.Animation;

[Collection("engine")]
public sealed class AnimatorIKTests
{
    private class HandPlacer : Behaviour
    {
        public readonly List<int> layers = new();
        public Vector3 target = new(1f, 2f, 3f);

        protected override void OnAnimatorIK(int layerIndex)
        {
            // Recorded before the Animator is looked up, so a wrong call on the passenger, which
            // has no Animator of its own, would still show in the list.
            layers.Add(layerIndex);
            Animator animator = GetComponent<Animator>()!;
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            animator.SetIKPosition(AvatarIKGoal.RightHand, target);
            // Deliberately above the range, so that the test can see the weight clamped to 1.
            animator.SetLookAtWeight(2f);
        }
    }

    /// <summary>
    /// Inherits the hook without declaring it, so looking for overrides on the concrete type alone
    /// would miss it.
    /// </summary>
    private sealed class DerivedHandPlacer : HandPlacer;

    private sealed class Bystander : Behaviour
    {
        public int updates;

        protected override void Update() => updates++;
    }

    [Fact]
    public void The_IK_pass_calls_only_enabled_behaviours_on_the_animated_object_whose_type_overrides_the_hook()
    {
        using var host = new HeadlessHost();
        var driver = new GameObject("driver");
        var controller = new AnimatorController("sit");
        controller.AddState("Sit");
        driver.AddComponent<Animator>().runtimeAnimatorController = controller;
        HandPlacer placer = driver.AddComponent<HandPlacer>();
        DerivedHandPlacer derived = driver.AddComponent<DerivedHandPlacer>();
        HandPlacer disabled = driver.AddComponent<HandPlacer>();
        // Switched off before the first frame runs, so its list must stay empty throughout.
        disabled.enabled = false;
        driver.AddComponent<Bystander>();
        var passenger = new GameObject("passenger");
        passenger.transform.SetParent(driver.transform, false);
        HandPlacer onChild = passenger.AddComponent<HandPlacer>();

        host.RunFrames(3);

        // One call for each of the three frames, each with layer index 0.
        Assert.Equal([0, 0, 0], placer.layers);
        Assert.Equal(3, derived.layers.Count);
        Assert.Empty(disabled.layers);
        Assert.Empty(onChild.layers);
        Animator animator = driver.GetComponent<Animator>()!;
        Assert.Equal(new Vector3(1f, 2f, 3f), animator.GetIKPosition(AvatarIKGoal.RightHand));
        Assert.Equal(1f, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        // No behaviour sets this goal, so it shows that weights are kept separately for each goal.
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.LeftFoot));
        Assert.Equal(1f, animator.lookAtWeight); // clamped to 0–1
    }

    [Fact]
    public void An_animator_without_a_controller_runs_no_IK_pass()
    {
        using var host = new HeadlessHost();
        var driver = new GameObject("driver");
        driver.AddComponent<Animator>();
        HandPlacer placer = driver.AddComponent<HandPlacer>();

        host.RunFrames(2);

        Assert.Empty(placer.layers);
        // Asking for the current state must also work without a controller, giving a state that
        // does not match the name.
        Assert.False(driver.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }
}
