/*
 * Tests the on-screen steering wheel, first alone on a bare canvas and then inside a real game
 * session. The first two tests drag a simulated pointer: Wheel builds the widget, Pointer sends
 * one pointer state per frame, and DragTo strings several of those together. The last test uses
 * the arrow keys and follows the turn from the wheel to the bus's steering input, then switches to
 * the button scheme, where the wheel is inactive and the keys steer the bus directly.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.UI;
using Busway.Engine.Vehicles;
using Busway.Game.Menus;
using Busway.Game.Session;
using Busway.Game.State;
using KeyCode = Busway.Engine.Input.KeyCode;

namespace Busway.Game.Tests.Menus;

[Collection("engine")]
public sealed class SteeringwheelTests
{
    // The headless screen is 1920×1080, so the canvas is at scale 1 and the wheel's middle is the screen's.
    private static readonly Vector2 Centre = new(960f, 540f);

    /// <summary>
    /// Returns a wheel that has already run one frame, so its start-up is done before pointer input
    /// arrives.
    /// </summary>
    private static Steeringwheel Wheel(HeadlessHost host)
    {
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("Wheel");
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetParent(canvas.transform, false);
        // Anchors and pivot at one half with no offset put the wheel's middle on Centre. At 400
        // pixels square it reaches 200 pixels each way, so the drag points at 100 and 150 pixels
        // lie inside it.
        rt.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        go.AddComponent<Image>().raycastTarget = true;
        Steeringwheel wheel = go.AddComponent<Steeringwheel>();
        wheel.maximumSteeringAngle = 200f;
        wheel.wheelReleasedSpeed = 300f;
        host.RunFrames(1);
        return wheel;
    }

    /// <summary>
    /// The frame at the end is what lets the wheel see this state. Two changes without a frame
    /// between them would reach it as one.
    /// </summary>
    private static void Pointer(HeadlessHost host, Vector2 at, bool held)
    {
        host.Engine.Input.SetPointerPosition(at);
        host.Engine.Input.SetPointerButton(0, held);
        host.RunFrames(1);
    }

    /// <summary>
    /// Moves along a straight line in six frames, starting one step in because the caller is
    /// already at the first point, and ending exactly on the last. From 100 pixels above to 100
    /// pixels right, the line comes no nearer than about 71 pixels to the centre, well outside the
    /// 20-pixel dead zone.
    /// </summary>
    private static void DragTo(HeadlessHost host, Vector2 from, Vector2 to)
    {
        for (int i = 1; i <= 6; i++)
            Pointer(host, Vector2.Lerp(from, to, i / 6f), held: true);
    }

    [Fact]
    public void Dragging_round_the_centre_turns_the_wheel_and_let_go_it_returns_to_exactly_zero()
    {
        using var host = new HeadlessHost(frameStep: 1f / 60f);
        Steeringwheel wheel = Wheel(host);
        Vector2 top = Centre + new Vector2(0f, -100f), right = Centre + new Vector2(100f, 0f);

        Pointer(host, top, held: true);
        DragTo(host, top, right);
        Assert.Equal(90f, wheel.wheelAngle, 1);
        // A clockwise turn counts as positive in wheelAngle but as negative rotation about Z.
        // DeltaAngle turns an Euler angle of 270 into -90 so the two can be compared.
        Assert.Equal(-90f, Mathf.DeltaAngle(0f, wheel.transform.localEulerAngles.Z), 1);
        // Holding still must not start the return; only letting go does.
        host.RunFor(0.5f);
        Assert.Equal(90f, wheel.wheelAngle, 1);

        // At 300 degrees a second, 90 degrees take 0.3 s. After 0.25 s some of the turn is left,
        // and after 0.35 s it is gone. The check for exactly 0 also rules out overshooting.
        Pointer(host, right, held: false);
        host.RunFor(0.25f);
        Assert.InRange(wheel.wheelAngle, 1f, 89f);
        host.RunFor(0.1f);
        Assert.Equal(0f, wheel.wheelAngle);
    }

    // Near the middle the angle jumps about, so the turn stays, but the reference angle follows the pointer:
    // leaving the middle at the angle it was last at turns nothing.
    [Fact]
    public void Drags_within_twenty_pixels_of_the_centre_do_not_turn_the_wheel_but_move_its_reference_angle()
    {
        using var host = new HeadlessHost();
        Steeringwheel wheel = Wheel(host);
        Vector2 nearTop = Centre + new Vector2(0f, -15f), nearRight = Centre + new Vector2(15f, 0f);

        Pointer(host, nearTop, held: true);
        DragTo(host, nearTop, nearRight);
        Assert.Equal(0f, wheel.wheelAngle);
        Assert.Equal(90f, wheel.wheelPrevAngle, 1);

        // This leaves the middle along the ray it is already on, so the pointer's angle stays at
        // 90. Had the reference stayed at 0, the wheel would jump by 90 on crossing the 20-pixel
        // limit.
        DragTo(host, nearRight, Centre + new Vector2(150f, 0f));
        Assert.Equal(0f, wheel.wheelAngle, 1);
    }

    [Fact]
    public void In_the_wheel_scheme_the_keys_turn_the_wheel_that_steers_the_bus_and_in_the_button_scheme_they_turn_the_bus_s_own_wheel()
    {
        using var host = new HeadlessHost(frameStep: 1f / 60f);
        ReferenceManager registry = GameSession.Start(host, 0, 0, bus: 2);
        registry.UIController!.ObjectivePanelOkPressed();
        host.Engine.Input.SetKey(KeyCode.E, true);
        host.RunFrames(2);
        host.Engine.Input.SetKey(KeyCode.E, false);
        Steeringwheel wheel = registry.UIController.ControlType_Wheel!.GetComponentInChildren<Steeringwheel>()!;
        VehicleController bus = registry.GameManager!.CurrentBus!.GetComponent<VehicleController>()!;
        Assert.True(StaticVariables.SteeringWheel && wheel.isActiveAndEnabled);

        host.Engine.Input.SetKey(KeyCode.RightArrow, true);
        // Shortly after the press the wheel must be part-way round: a key turns it gradually, not
        // straight to its limit.
        host.RunFor(0.2f);
        float turning = wheel.wheelAngle;
        Assert.InRange(turning, 1f, wheel.maximumSteeringAngle - 1f);
        host.RunFor(1f);
        Assert.Equal(wheel.maximumSteeringAngle, wheel.wheelAngle);
        // The wheel at its maximum angle gives the bus a steering input of 1, and back at zero it
        // gives 0.
        Assert.Equal(1f, bus.steerInput, 3);
        host.Engine.Input.SetKey(KeyCode.RightArrow, false);
        host.RunFor(1f);
        Assert.Equal((0f, 0f), (wheel.wheelAngle, bus.steerInput));

        // Switching scheme during play deactivates the wheel, so the left key below can only reach
        // the bus through its own steering.
        registry.SettingsController!.SetcontrolToRightLeftButtons();
        Assert.True(registry.UIController.ControlType_Buttons!.activeInHierarchy && !wheel.isActiveAndEnabled);
        host.Engine.Input.SetKey(KeyCode.LeftArrow, true);
        host.RunFrames(3);
        // Three frames are 0.05 s, in which the input has begun to move left but is far from -1:
        // it builds up here too.
        Assert.InRange(bus.steerInput, -0.5f, -0.01f);
        host.RunFor(1f);
        Assert.Equal(-1f, bus.steerInput, 3);
    }
}
