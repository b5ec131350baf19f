/*
 * Runs timed and animated level props on a headless engine whose clock moves only when the test
 * asks, so delays and speeds are checked in game seconds and frames. Each test builds its objects
 * by hand, sets the component's fields before the first frame, advances the host and then reads
 * object state. The times are picked to fall clearly on either side of a delay, because an action
 * lands on a frame and not at an exact instant.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;
using Busway.Game.Bus;
using Busway.Game.Content.City;
using Busway.Game.Content.Props;
using Busway.Game.Levels.Props;

namespace Busway.Game.Tests.Levels.Props;

[Collection("engine")]
public sealed class TimedPropTests
{
    /// <summary>
    /// The expected result is "not (self and parent)". With self true and parent false the object
    /// is set active but not visible, so the toggle leaves activeSelf true; a toggle that flipped
    /// activeSelf would give false and fail that row.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    public void Toggling_switches_by_what_shows_so_an_object_under_a_hidden_parent_is_switched_on(bool self, bool parent, bool after)
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("Holder");
        var target = new GameObject("Target");
        target.transform.SetParent(holder.transform, false);
        target.SetActive(self);
        holder.SetActive(parent);
        // The button is an object of its own, outside the holder, so hiding the holder does not
        // deactivate the toggle itself.
        ToggleObject toggle = new GameObject("Button").AddComponent<ToggleObject>();
        toggle.ObjectToToggle = target;

        toggle.ToggleTheObject();

        Assert.Equal(after, target.activeSelf);
    }

    [Fact]
    public void The_delayed_swap_happens_once_after_its_delay_and_a_one_shot_effect_goes_after_its_time()
    {
        using var host = new HeadlessHost();
        var before = new GameObject("Before");
        var later = new GameObject("Later");
        later.SetActive(false);
        ActivateDelay swap = new GameObject("Swap").AddComponent<ActivateDelay>();
        swap.Delay = 2f;
        swap.Obj_to_De_Activate = before;
        swap.Obj_to_Activate = later;
        GameObject puff = new("Puff");
        puff.AddComponent<DestroyObject>();

        // 1.8 s is short of the 2 s delay, and the next 0.4 s brings the total to 2.2 s, just past
        // it.
        host.RunFor(1.8f);
        Assert.True(before.activeSelf);
        Assert.False(later.activeSelf);
        host.RunFor(0.4f);
        Assert.False(before.activeSelf);
        Assert.True(later.activeSelf);
        // The variable is never reassigned, so comparing it with null asks whether the engine has
        // destroyed the object: alive at 2.2 s, gone by 3.2 s.
        Assert.False(puff == null);

        // Undoing half of the swap by hand exposes a repeat: if the swap ran again in the next
        // second, this object would come back on.
        later.SetActive(false);
        host.RunFor(1f);
        Assert.False(later.activeSelf);
        Assert.True(puff == null);
    }

    [Fact]
    public void Spinners_stay_upright_and_scrolled_textures_follow_game_time()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        GameObject sign = Primitives.CreateObject("Sign", Primitives.Box(Vector3.One), Material.Lit(Color.white));
        // The starting tilt gives the upright check something to prove: at 20 degrees up.Y would
        // be about 0.94, well under the 0.9999 asked for below.
        sign.transform.rotation = Quaternion.Euler(20f, 0f, 0f);
        Rotator spin = sign.AddComponent<Rotator>();
        spin.curve = new SpeedCurve((0f, 0f), (1f, 10f));
        spin.speed = 2f;
        TextureOffsetAnimator scroll = sign.AddComponent<TextureOffsetAnimator>();
        scroll.scrollSpeedX = 0.25f;
        scroll.scrollSpeedY = -1f;

        // 20 frames of 0.1 s make 2 s: the curve climbs during the first ten and holds its last
        // value of 10 for the other ten.
        host.RunFrames(20);

        Vector3 up = Vector3.Transform(Vector3.UnitY, sign.transform.rotation);
        Assert.True(up.Y > 0.9999f);
        // Steps of 2 × (1, 2, … 10, then 10 for the rest) degrees, one per frame.
        float expected = 2f * (55f + 10f * 10f) % 360f;
        // The sum is 2 × (55 + 100) = 310 degrees, still under a full turn; the remainder matters
        // once the curve, speed or frame count is raised.
        Assert.Equal(expected, sign.transform.eulerAngles.Y, 0.5f);
        Vector2 offset = sign.GetComponent<MeshRenderer>()!.material!.mainTextureOffset;
        // After about 2 s the offsets are near 0.5 and -2. They are compared unwrapped, so a
        // scroller that kept its offset within 0 to 1 would fail here.
        Assert.Equal(Time.time * 0.25f, offset.X, 0.01f);
        Assert.Equal(-Time.time, offset.Y, 0.01f);
    }

    [Fact]
    public void The_tow_intro_backs_the_bus_up_then_stops_its_wheels_and_shows_the_tow_bar()
    {
        using var host = new HeadlessHost();
        var towing = new GameObject("TowingBus");
        WheelSpinner wheel = new GameObject("Wheel").AddComponent<WheelSpinner>();
        wheel.transform.SetParent(towing.transform, false);
        TowAnimationControl intro = TowIntroBuilder.Build(null, new PoseData { Position = [0f, 0f, 0f], Yaw = 0f }, towing);
        float start = towing.transform.position.Z;

        // The intro starts on activation, so the start position has to be read before this line.
        intro.gameObject.SetActive(true);
        host.RunFor(intro.BackTime * 0.5f);
        Assert.True(towing.transform.position.Z < start - 0.5f);
        Assert.True(wheel.enabled);
        Assert.False(intro.TowMesh_AnimObj!.activeSelf);

        // The extra 0.2 s carries the run past the end of the backing, so the stop has been
        // handled before the position is taken.
        host.RunFor(intro.BackTime * 0.5f + 0.2f);
        float stopped = towing.transform.position.Z;
        host.RunFor(1f);
        // Exact equality is intended: once stopped, the bus must not creep at all during a further
        // second.
        Assert.Equal(stopped, towing.transform.position.Z);
        Assert.False(wheel.enabled);
        Assert.Contains(wheel, intro.AllTires);
        Assert.True(intro.TowMesh_AnimObj.activeSelf);
    }
}
