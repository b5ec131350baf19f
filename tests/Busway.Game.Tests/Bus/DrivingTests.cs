using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Session;
using KeyCode = Busway.Engine.Input.KeyCode;

namespace Busway.Game.Tests.Bus;

[Collection("engine")]
public sealed class DrivingTests
{
    [Theory]
    [InlineData(KeyCode.W, 1f)]
    [InlineData(KeyCode.S, -1f)]
    public void After_the_objective_and_the_engine_start_the_keys_drive_the_bus(KeyCode key, float direction)
    {
        using var host = new HeadlessHost(frameStep: 1f / 60f);
        ReferenceManager registry = GameSession.Start(host, 0, 0, bus: 2);
        registry.UIController!.ObjectivePanelOkPressed();
        host.Engine.Input.SetKey(KeyCode.E, true);
        host.RunFrames(2);
        host.Engine.Input.SetKey(KeyCode.E, false);
        host.RunFor(3f);
        Transform bus = registry.GameManager!.CurrentBus!.transform;
        Vector3 start = bus.position;
        Vector3 forward = bus.forward;

        host.Engine.Input.SetKey(key, true);
        host.RunFor(4f);

        float moved = Vector3.Dot(bus.position - start, forward);
        Assert.True(moved * direction > 3f, $"the bus moved {moved:F2} m along its heading");
    }
}
