using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Game.Bus;
using Busway.Game.Traffic;

namespace Busway.Game.Content.Traffic;

/// <summary>
/// Builds the inactive car templates: a low-poly body and four wheels, a box collider on a kinematic body tagged
/// "Vehicle". A traffic car drives the road nodes (with junction turns, jam recycling and despawn behind the bus);
/// the police car hunts the bus on the road graph instead.
/// </summary>
public static class TrafficCarBuilder
{
    /// <summary>A car's origin stands this far above the road: the spawner sets it down there.</summary>
    public const float RideHeight = 0.5f;

    private const float SensorWidthShare = 0.9f;

    // Height of the sensor's underside above the road.
    private const float SensorClearance = 0.35f;

    private static Material? paint;

    static TrafficCarBuilder() => GameEngine.StaticsReset += () => paint = null;

    public static GameObject TrafficCar(Transform parent, TrafficCarData car, TrafficData data)
    {
        GameObject go = Car(parent, car, out Transform[] wheels);
        TrafficCarDriver driver = go.AddComponent<TrafficCarDriver>();
        driver.status = TrafficCarDriver.StatusTraffic;
        driver.speedLimit = car.Speed;
        driver.acceleration = car.Acceleration;
        driver.frontOffset = car.Length * 0.5f;
        driver.stopGap = data.StopGap;
        // The sensor sweeps nearly the car's full width (a narrow one let cars clip the corner of a bus standing
        // across their turn) and rides clear of the road and kerbs.
        driver.sensorRadius = car.Width * SensorWidthShare * 0.5f;
        driver.sensorHeight = SensorClearance + driver.sensorRadius - RideHeight;
        driver.minTurnRadius = MathF.Max(4f, car.Length * 0.9f);
        CarWheelRoll roll = go.AddComponent<CarWheelRoll>();
        roll.wheels = wheels;
        roll.radius = car.WheelRadius;
        JunctionYield yield = go.AddComponent<JunctionYield>();
        yield.approachDistance = data.JunctionApproach;
        yield.exitDistance = data.JunctionExit;
        yield.stopLine = data.JunctionStopLine;
        StuckCarRecycler stuck = go.AddComponent<StuckCarRecycler>();
        stuck.stuckTime = data.StuckSeconds;
        stuck.myRoot = go;
        stuck.bodyRadius = car.Length * 0.5f;
        DestroyGameObject despawn = go.AddComponent<DestroyGameObject>();
        despawn.clearDistance = data.ClearDistance;
        despawn.myRoot = go;
        despawn.vehicle = true;
        despawn.bodyRadius = car.Length * 0.5f;
        return go;
    }

    /// <summary>The pursuing police car: it drives the lane graph toward the bus.</summary>
    public static GameObject PoliceCar(Transform parent, TrafficCarData car, PoliceChaseData chase, NavGraph? roads)
    {
        GameObject go = Car(parent, car, out Transform[] wheels);
        NavAgent agent = go.AddComponent<NavAgent>();
        agent.graph = roads;
        agent.speed = car.Speed;
        agent.acceleration = car.Acceleration;
        agent.angularSpeed = 160f;
        // It means to hit the bus, not to draw up behind it.
        agent.autoBraking = false;
        go.AddComponent<AudioSource>().playOnAwake = false;
        EnemyTrafficCarScript police = go.AddComponent<EnemyTrafficCarScript>();
        police.agent = agent;
        police.Speed = car.Speed;
        police.Acceleration = car.Acceleration;
        police.HitDistance = chase.HitDistance;
        police.SpeedUpDistance = chase.SpeedUpDistance;
        police.SpeedUpFactor = chase.SpeedUpFactor;
        police.WaitPerHit = chase.WaitPerHit;
        police.HitSFX = SoundBank.Hit;
        police.Wheels = Spinners(wheels, car).Select(s => s.gameObject).ToArray();
        return go;
    }

    /// <summary>A car that a level moves itself (a convoy's escort), its wheels rolled by the spinners it returns; inactive.</summary>
    public static GameObject ScriptedCar(Transform parent, TrafficCarData car, out WheelSpinner[] spinners)
    {
        GameObject go = Car(parent, car, out Transform[] wheels);
        spinners = Spinners(wheels, car);
        return go;
    }

    // Spinners that roll the wheels at the car's cruising speed while they are switched on.
    private static WheelSpinner[] Spinners(Transform[] wheels, TrafficCarData car) => wheels.Select(w =>
    {
        WheelSpinner spin = w.gameObject.AddComponent<WheelSpinner>();
        spin.speed = car.Speed / car.WheelRadius * Mathf.Rad2Deg;
        spin.enabled = false;
        return spin;
    }).ToArray();

    private static GameObject Car(Transform parent, TrafficCarData car, out Transform[] wheels)
    {
        paint ??= Material.Lit(Color.white);
        var go = new GameObject(car.Name) { tag = Tags.Vehicle };
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var body = new GameObject("Body");
        body.transform.SetParent(go.transform, false);
        body.transform.localPosition = new Vector3(0f, -RideHeight, 0f);
        Primitives.CreateObject("Shell", CarBodyMesh.Build(car), paint, body.transform);
        wheels = Wheels(body.transform, car);

        BoxCollider box = go.AddComponent<BoxCollider>();
        float sill = car.WheelRadius * 0.55f;
        box.center = new Vector3(0f, -RideHeight + (sill + car.Height) * 0.5f, 0f);
        box.size = new Vector3(car.Width, car.Height - sill, car.Length);
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        // Driven in the fixed steps: drawn blended between them, as the bus is.
        rb.interpolate = true;
        return go;
    }

    private static Transform[] Wheels(Transform body, TrafficCarData car)
    {
        Mesh mesh = CarWheelMesh.Build(car.WheelRadius);
        float x = car.Width * 0.5f - CarWheelMesh.Width * 0.5f + 0.02f;
        float axle = car.Length * 0.5f - MathF.Max(0.7f, car.Length * 0.17f);
        var wheels = new List<Transform>();
        foreach (float z in (ReadOnlySpan<float>)[axle, -axle])
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                GameObject wheel = Primitives.CreateObject("Wheel", mesh, paint!, body);
                wheel.transform.localPosition = new Vector3(side * x, car.WheelRadius, z);
                wheels.Add(wheel.transform);
            }
        }
        return wheels.ToArray();
    }
}
