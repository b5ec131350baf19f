using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Game.Cameras;
using Busway.Game.Session;

namespace Busway.Game.Levels;

/// <summary>
/// A roadside speed camera: a bus driving through its zone faster than <see cref="SpeedLimit"/> (forwards) is
/// stopped and the fail sequence rolls on it; the level then shows its over-speed panel. It catches once.
/// </summary>
public sealed class SpeedCamera : Behaviour
{
    /// <summary>Metres per second.</summary>
    public float SpeedLimit = 13.9f;
    public float FailAnimTime = 2.5f;
    public float FailCamDistance = 12f;
    public float FailCamHeight = 6f;
    public bool caught;

    protected override void OnTriggerEnter(Collider other)
    {
        if (caught || !other.CompareTag(Tags.Player))
            return;
        ReferenceManager? registry = ReferenceManager.Instance;
        float speed = registry?.SpeedMeterController?.currentSpeed ?? 0f;
        if (speed <= SpeedLimit)
            return;
        caught = true;
        GameManager? session = registry?.GameManager;
        session?.StopBus();
        registry?.UIController?.SetControls(false);
        if (session?.FailCam?.GetComponent<SmoothFollowCamera>() is { } follow)
        {
            follow.target = session.CurrentBus?.transform;
            follow.distance = FailCamDistance;
            follow.height = FailCamHeight;
        }
        if (session?.LevelFailAnim is { } fail)
        {
            if (fail.GetComponent<AnimCamContoller>() is { } anim)
                anim.AnimLifeTime = FailAnimTime;
            fail.SetActive(true);
        }
    }
}
