/*
 * Builds people with PersonBuilder and examines their transforms. A seed gives a look, and Build
 * turns the look into a hierarchy whose parts are found by path from "Hips", so renaming a limb
 * breaks these tests. One test checks size and available states over many seeds, the other the
 * pose after a few frames of one motion.
 */
using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;
using Busway.Game.Content.People;

namespace Busway.Game.Tests.Content.People;

[Collection("engine")]
public sealed class PersonBuilderTests
{
    /// <summary>
    /// DeltaAngle brings the angle into the range from -180 to 180, so 330 reads as -30. The sign
    /// tests below depend on that.
    /// </summary>
    private static float Pitch(Transform t) => Mathf.DeltaAngle(0f, t.localEulerAngles.X);

    private static float Roll(Transform t) => Mathf.DeltaAngle(0f, t.localEulerAngles.Z);

    [Fact]
    public void Every_drawn_look_builds_a_standing_person_of_its_height_with_every_motion()
    {
        using var host = new HeadlessHost();
        var people = new PersonBuilder();
        var heights = new HashSet<float>();
        for (int seed = 0; seed < 40; seed++)
        {
            PersonLook look = people.Look(seed);
            heights.Add(look.Height);
            GameObject person = people.Build($"P{seed}", look);
            Transform head = person.transform.Find("Hips/Torso/Head")!;
            // The crown is the head's position plus the top of its mesh, which holds while the
            // head is upright and unscaled. With the feet at height 0, a look of 1.8 must come out
            // between 1.62 and 1.98.
            float top = head.position.Y + head.GetComponent<MeshFilter>()!.sharedMesh!.bounds.max.Y;
            Assert.InRange(top, look.Height * 0.9f, look.Height * 1.1f);
            Assert.NotNull(person.transform.Find("Hips/LegR"));
            AnimatorController controller = person.GetComponent<Animator>()!.runtimeAnimatorController!;
            foreach (string state in (string[])["Idle", "Walk", "Wave", "Panic", "Sit"])
                Assert.NotNull(controller.FindState(state));
        }
        // The set keeps distinct heights, so at least four different ones must occur among the 40
        // seeds.
        Assert.True(heights.Count >= 4, "the crowd should not all be one build");
    }

    [Theory]
    [InlineData("Walk")]
    [InlineData("Wave")]
    [InlineData("Panic")]
    [InlineData("Sit")]
    public void The_motions_move_the_limbs_as_their_names_say(string state)
    {
        // As a window draws them: where nothing is drawn the limbs are left unposed.
        using var host = new HeadlessHost(new EngineOptions { Headless = false, EchoLogToConsole = false }, frameStep: 0.02f);
        var people = new PersonBuilder();
        GameObject person = people.Build("P", people.Look(3), state: state);
        Transform legL = person.transform.Find("Hips/LegL")!, legR = person.transform.Find("Hips/LegR")!;
        Transform armL = person.transform.Find("Hips/Torso/ArmL")!, armR = person.transform.Find("Hips/Torso/ArmR")!;
        // Three steps of 0.02 are enough to leave the rest pose; a walk still at zero would fail,
        // because the products below must be strictly negative.
        host.RunFrames(3);

        switch (state)
        {
            case "Walk":
                // One leg forward (negative pitch), the other back, and each arm swings against its leg.
                Assert.True(Pitch(legL) * Pitch(legR) < 0f);
                Assert.True(Pitch(armL) * Pitch(legL) < 0f);
                break;
            case "Wave":
                // Wave lifts one arm only: the right must pass 120 degrees while the left stays
                // within 20 of hanging straight.
                Assert.True(Roll(armR) > 120f, "the right arm is raised above the shoulder");
                Assert.True(MathF.Abs(Roll(armL)) < 20f);
                break;
            case "Panic":
                // The arms mirror each other, so raised means a positive roll on the right and a
                // negative one on the left.
                Assert.True(Roll(armR) > 100f && Roll(armL) < -100f, "both arms are up");
                break;
            case "Sit":
                // Negative pitch is forward, and both legs must pass 70 degrees, unlike in a walk,
                // where they oppose each other.
                Assert.True(Pitch(legL) < -70f && Pitch(legR) < -70f, "the thighs lie forward");
                break;
        }
    }
}
