using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Storage;
using Busway.Engine.Vehicles;
using Busway.Game.Passengers;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Replays;

/// <summary>
/// What a session looks like at one moment, hashed part by part so a replay that drifts says which part drifted:
/// the bus (pose, velocity, speed), the cash (stored and the level's reward), the level timer, the passengers (at
/// the stop and on the bus) and the traffic (the pose of every pooled car on the road).
/// </summary>
public readonly record struct StateProbe(ulong Bus, ulong Cash, ulong Timer, ulong Passengers, ulong Traffic)
{
    public static readonly string[] PartNames = ["bus", "cash", "timer", "passengers", "traffic"];

    public ulong this[int part] => part switch
    {
        0 => Bus,
        1 => Cash,
        2 => Timer,
        3 => Passengers,
        _ => Traffic,
    };

    /// <summary>The names of the parts that differ from <paramref name="other"/>, in the order of <see cref="PartNames"/>.</summary>
    public List<string> Differences(StateProbe other)
    {
        var names = new List<string>();
        for (int i = 0; i < PartNames.Length; i++)
            if (this[i] != other[i])
                names.Add(PartNames[i]);
        return names;
    }

    /// <summary>Looks at the running gameplay scene.</summary>
    public static StateProbe Take()
    {
        ReferenceManager? registry = ReferenceManager.Instance;
        return new StateProbe(HashBus(registry), HashCash(), HashTimer(registry), HashPassengers(registry), HashTraffic(registry));
    }

    private static ulong HashBus(ReferenceManager? registry)
    {
        var h = new StateHash();
        if (registry?.GameManager?.CurrentBus is { } bus)
        {
            h.Add(bus.transform.position);
            h.Add(bus.transform.rotation);
            if (bus.GetComponent<Rigidbody>() is { } body)
                h.Add(body.velocity);
            if (bus.GetComponent<VehicleController>() is { } vehicle)
                h.Add(vehicle.speed);
        }
        return h.Value;
    }

    private static ulong HashCash()
    {
        var h = new StateHash();
        h.Add(PlayerPrefs.GetInt(StaticVariables.CashPrefs));
        h.Add(StaticVariables.LevelCashReward);
        return h.Value;
    }

    private static ulong HashTimer(ReferenceManager? registry)
    {
        var h = new StateHash();
        if (registry?.Timer is { } timer)
        {
            h.Add(timer.m_leftTime);
            h.Add(timer.ActivateTimer);
        }
        return h.Value;
    }

    private static ulong HashPassengers(ReferenceManager? registry)
    {
        var h = new StateHash();
        if (registry?.BusStopController is { } stop)
        {
            h.Add(stop.ActivePassengers.Count);
            foreach (GameObject person in stop.ActivePassengers)
            {
                h.Add(person.activeInHierarchy);
                h.Add(person.transform.position);
            }
        }
        if (registry?.GameManager?.CurrentBus?.GetComponent<ActivateInBusPassengers>() is { } seated)
        {
            foreach (GameObject person in seated.Passengers)
                h.Add(person.activeSelf);
            h.Add(seated.ActiveDropPassengers.Count);
        }
        return h.Value;
    }

    // The pool's cars on the road; the pool is fixed, so its order is.
    private static ulong HashTraffic(ReferenceManager? registry)
    {
        var h = new StateHash();
        if (registry?.CreateAI is not { } traffic)
            return h.Value;
        foreach (GameObject car in traffic.vehiclesList)
        {
            h.Add(car.activeInHierarchy);
            if (car.activeInHierarchy)
            {
                h.Add(car.transform.position);
                h.Add(car.transform.rotation);
            }
        }
        return h.Value;
    }
}
