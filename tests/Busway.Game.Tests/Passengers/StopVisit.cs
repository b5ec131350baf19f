using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Game.Passengers;
using Busway.Game.Session;

namespace Busway.Game.Tests.Passengers;

/// <summary>A free-driving session with bus <c>bus</c>, and the shared stop pair it can drive into (free mode hides the pair; the visit shows it where stops.json puts it).</summary>
internal sealed class StopVisit
{
    public readonly HeadlessHost Host;
    public readonly ReferenceManager Registry;
    public readonly BusStopController Stop;
    public readonly GameObject Bus;
    public int Picked;
    public int Dropped;

    public StopVisit(HeadlessHost host, int bus)
    {
        Host = host;
        Registry = GameSession.Start(host, 2, 0, bus);
        host.RunFrames(2);
        Stop = Registry.BusStopController!;
        Stop.PickUpStop!.SetActive(true);
        Stop.DropStop!.SetActive(true);
        Bus = Registry.GameManager!.CurrentBus!;
        Stop.OnPickAnimCompleteEvent.AddListener(() => Picked++);
        Stop.OnDropAnimCompleteEvent.AddListener(() => Dropped++);
    }

    public ActivateInBusPassengers Riders => Bus.GetComponent<ActivateInBusPassengers>()!;

    /// <summary>Puts the bus into a trigger, as driving there would, and lets the trigger see it.</summary>
    public void DriveInto(GameObject trigger)
    {
        Rigidbody body = Bus.GetComponent<Rigidbody>()!;
        body.isKinematic = false;
        body.position = trigger.transform.position - Vector3.UnitY * 1.4f;
        body.rotation = trigger.transform.rotation;
        Host.RunFrames(1);
    }

    /// <summary>Seconds until <paramref name="cutScene"/> switches itself off.</summary>
    public float TimeUntilOff(GameObject cutScene, float limit)
    {
        float t = 0f;
        while (cutScene.activeSelf && t < limit)
        {
            Host.RunFrames(1);
            t += Host.FrameStep;
        }
        return t;
    }
}
