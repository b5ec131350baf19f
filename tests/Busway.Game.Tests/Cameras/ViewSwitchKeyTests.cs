/*
 * Starts a session, then presses C twice and compares the cab flag and the bus body's materials
 * after each press. The glass changer swaps a single slot of the body mesh, at its glass index,
 * between the inside and outside glass. Materials are compared by reference, so an equal-looking
 * copy would fail.
 */
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;
using Busway.Engine.Vehicles;
using Busway.Game.Session;
using KeyCode = Busway.Engine.Input.KeyCode;

namespace Busway.Game.Tests.Cameras;

[Collection("engine")]
public sealed class ViewSwitchKeyTests
{
    [Fact]
    public void C_switches_to_the_cab_with_clear_glass_and_back_with_the_outside_glass()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        VehicleCameraRig rig = registry.MainCamera!.GetComponent<VehicleCameraRig>()!;
        Busway.Game.Bus.GlassMatChanger glass = registry.GameManager!.CurrentBus!.GetComponent<Busway.Game.Bus.GlassMatChanger>()!;
        MeshRenderer body = glass.Glass_Mesh!;
        Assert.Same(glass.Glass_Outside, body.sharedMaterials[glass.GlassIndex]);
        // The paint in slot 0 is kept to show that swapping the glass leaves the other slot alone.
        Material paint = body.sharedMaterials[0];
        // One pass is one press: the first must lead to the cab, the second back outside.
        foreach ((bool cab, Material? want) in new[] { (true, glass.Glass_Inside), (false, glass.Glass_Outside) })
        {
            host.Engine.Input.SetKey(KeyCode.C, true);
            host.RunFrames(1);
            host.Engine.Input.SetKey(KeyCode.C, false);
            host.RunFrames(1);
            Assert.Equal(cab, rig.isCabView);
            Assert.Same(want, body.sharedMaterials[glass.GlassIndex]);
            Assert.Same(paint, body.sharedMaterials[0]);
        }
    }
}
