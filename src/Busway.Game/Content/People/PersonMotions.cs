using Busway.Engine.Animation;

namespace Busway.Game.Content.People;

/// <summary>
/// The people's motions as looping clips of limb rotations (never positions, so one clip fits every build), and
/// the animator controllers that start in each of them: a waiting passenger's starts idle, a waver's waves, a
/// passenger in the bus sits.
/// </summary>
public sealed class PersonMotions
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Wave = "Wave";
    public const string Panic = "Panic";
    public const string Sit = "Sit";

    /// <summary>Seated and flailing: a passenger on a runaway or hunted bus.</summary>
    public const string SitPanic = "SitPanic";

    /// <summary>Seated, hands over the head, rocking: the other panic.</summary>
    public const string SitCower = "SitCower";

    public const string Hips = "Hips";
    public const string Torso = "Hips/Torso";
    public const string Head = "Hips/Torso/Head";
    public const string ArmL = "Hips/Torso/ArmL";
    public const string ArmR = "Hips/Torso/ArmR";
    public const string LegL = "Hips/LegL";
    public const string LegR = "Hips/LegR";

    private readonly AnimationClip[] clips;
    private readonly Dictionary<string, AnimatorController> controllers = new();

    public PersonMotions(PersonMotionData m)
    {
        clips = [IdleClip(m), WalkClip(m), WaveClip(m), PanicClip(m), SitClip(), SitPanicClip(m), SitCowerClip(m)];
        foreach (AnimationClip clip in clips)
            controllers[clip.name] = Controller(clip.name);
    }

    /// <summary>The controller with every motion whose first state is <paramref name="state"/>.</summary>
    public AnimatorController StartingIn(string state) => controllers[state];

    private AnimatorController Controller(string first)
    {
        var c = new AnimatorController($"person {first.ToLowerInvariant()}");
        foreach (AnimationClip clip in clips)
            c.AddState(clip.name, clip);
        c.defaultState = c.FindState(first);
        return c;
    }

    // Standing easy: a slow breath in the torso, arms hanging a little out, the head looking about.
    private static AnimationClip IdleClip(PersonMotionData m)
    {
        float c = m.IdleCycle;
        var clip = new AnimationClip(Idle) { loop = true };
        Keys(clip, Torso, c, new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f));
        Keys(clip, Head, c, new Vector3(0f, -10f, 0f), new Vector3(-3f, 12f, 0f));
        Keys(clip, ArmL, c, new Vector3(0f, 0f, -5f), new Vector3(2f, 0f, -7f));
        Keys(clip, ArmR, c, new Vector3(0f, 0f, 5f), new Vector3(2f, 0f, 7f));
        Still(clip, LegL, Vector3.Zero);
        Still(clip, LegR, Vector3.Zero);
        return clip;
    }

    // Legs swing in opposition, each arm with the opposite leg; a leg forward is a negative pitch.
    private static AnimationClip WalkClip(PersonMotionData m)
    {
        float c = m.WalkCycle, s = m.WalkStride, a = m.ArmSwing;
        var clip = new AnimationClip(Walk) { loop = true };
        Keys(clip, LegL, c, new Vector3(-s, 0f, 0f), new Vector3(s, 0f, 0f));
        Keys(clip, LegR, c, new Vector3(s, 0f, 0f), new Vector3(-s, 0f, 0f));
        Keys(clip, ArmL, c, new Vector3(a, 0f, -4f), new Vector3(-a, 0f, -4f));
        Keys(clip, ArmR, c, new Vector3(-a, 0f, 4f), new Vector3(a, 0f, 4f));
        Keys(clip, Torso, c, new Vector3(4f, -3f, 0f), new Vector3(4f, 3f, 0f));
        Still(clip, Head, Vector3.Zero);
        return clip;
    }

    // The right arm up and waving from side to side above the head.
    private static AnimationClip WaveClip(PersonMotionData m)
    {
        float c = m.WaveCycle;
        var clip = new AnimationClip(Wave) { loop = true };
        Keys(clip, ArmR, c, new Vector3(0f, 0f, 135f), new Vector3(0f, 0f, 165f));
        Keys(clip, Head, c, new Vector3(-4f, 0f, 4f), new Vector3(-4f, 0f, -2f));
        Still(clip, ArmL, new Vector3(0f, 0f, -6f));
        Still(clip, Torso, Vector3.Zero);
        Still(clip, LegL, Vector3.Zero);
        Still(clip, LegR, Vector3.Zero);
        return clip;
    }

    // Both arms flailing over the head, the head darting about and the feet stamping.
    private static AnimationClip PanicClip(PersonMotionData m)
    {
        float c = m.PanicCycle;
        var clip = new AnimationClip(Panic) { loop = true };
        Keys(clip, ArmL, c, new Vector3(-20f, 0f, -150f), new Vector3(10f, 0f, -115f));
        Keys(clip, ArmR, c, new Vector3(10f, 0f, 115f), new Vector3(-20f, 0f, 150f));
        Keys(clip, Head, c, new Vector3(-8f, -25f, 0f), new Vector3(-8f, 25f, 0f));
        Keys(clip, LegL, c, new Vector3(-12f, 0f, 0f), new Vector3(0f, 0f, 0f));
        Keys(clip, LegR, c, new Vector3(0f, 0f, 0f), new Vector3(-12f, 0f, 0f));
        Keys(clip, Torso, c, new Vector3(-4f, 0f, 0f), new Vector3(2f, 0f, 0f));
        return clip;
    }

    // Thighs forward along the seat, hands on the lap.
    private static AnimationClip SitClip()
    {
        var clip = new AnimationClip(Sit) { loop = true };
        SeatedLegs(clip);
        Still(clip, ArmL, new Vector3(-35f, 0f, -4f));
        Still(clip, ArmR, new Vector3(-35f, 0f, 4f));
        Still(clip, Torso, new Vector3(-4f, 0f, 0f));
        Still(clip, Head, Vector3.Zero);
        clip.length = 1f;
        return clip;
    }

    // Legs kept on the seat while the arms wave over the head and the head darts from window to window.
    private static AnimationClip SitPanicClip(PersonMotionData m)
    {
        float c = m.PanicCycle;
        var clip = new AnimationClip(SitPanic) { loop = true };
        SeatedLegs(clip);
        Keys(clip, ArmL, c, new Vector3(-20f, 0f, -150f), new Vector3(10f, 0f, -115f));
        Keys(clip, ArmR, c, new Vector3(10f, 0f, 115f), new Vector3(-20f, 0f, 150f));
        Keys(clip, Head, c, new Vector3(-8f, -30f, 0f), new Vector3(-8f, 30f, 0f));
        Keys(clip, Torso, c, new Vector3(-6f, -5f, 0f), new Vector3(0f, 5f, 0f));
        return clip;
    }

    // Bent forward with the hands clasped over the head, rocking.
    private static AnimationClip SitCowerClip(PersonMotionData m)
    {
        float c = m.PanicCycle * 2f;
        var clip = new AnimationClip(SitCower) { loop = true };
        SeatedLegs(clip);
        Keys(clip, Torso, c, new Vector3(18f, 0f, 0f), new Vector3(30f, 0f, 0f));
        Keys(clip, Head, c, new Vector3(10f, -8f, 0f), new Vector3(15f, 8f, 0f));
        Still(clip, ArmL, new Vector3(-160f, 0f, -30f));
        Still(clip, ArmR, new Vector3(-160f, 0f, 30f));
        return clip;
    }

    private static void SeatedLegs(AnimationClip clip)
    {
        Still(clip, LegL, new Vector3(-85f, 0f, -3f));
        Still(clip, LegR, new Vector3(-85f, 0f, 3f));
    }

    // A pose at the start, the other halfway, and back at the end: a seamless loop of length `cycle`.
    private static void Keys(AnimationClip clip, string path, float cycle, Vector3 from, Vector3 to)
        => clip.AddRotationKey(path, 0f, from).AddRotationKey(path, cycle * 0.5f, to).AddRotationKey(path, cycle, from);

    private static void Still(AnimationClip clip, string path, Vector3 pose) => clip.AddRotationKey(path, 0f, pose);
}
