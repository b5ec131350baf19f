using Busway.Engine.Core;
using Busway.Engine.Navigation;

namespace Busway.Game.Traffic;

/// <summary>Rolls a traffic car's wheels as fast as its driver drives, so a waiting car's wheels stand still.</summary>
[PictureOnly]
public sealed class CarWheelRoll : Behaviour
{
    public Transform[] wheels = [];
    public float radius = 0.33f;

    private TrafficCarDriver? driver;

    protected override void Awake() => driver = GetComponent<TrafficCarDriver>();

    protected override void Update()
    {
        if (driver is null || driver.currentSpeed <= 0f)
            return;
        float degrees = driver.currentSpeed / radius * Mathf.Rad2Deg * Time.deltaTime;
        Quaternion roll = Quaternion.Euler(degrees, 0f, 0f);
        foreach (Transform wheel in wheels)
            wheel.localRotation = wheel.localRotation * roll;
    }
}
