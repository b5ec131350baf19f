using Busway.Engine.Core;

namespace Busway.Game.Levels.Props;

/// <summary>
/// Spins its object about the vertical, upright: each frame the yaw steps by <see cref="curve"/> at the time so far
/// times <see cref="speed"/>. The step is per frame, so it spins faster at higher frame rates.
/// </summary>
public sealed class Rotator : Behaviour
{
    public SpeedCurve curve = SpeedCurve.Constant(1f);
    public float speed = 1f;
    public float time;

    protected override void Update()
    {
        time += Time.deltaTime;
        float yaw = transform.eulerAngles.Y + curve.Evaluate(time) * speed;
        transform.rotation = Quaternion.Euler(0f, yaw, 0f);
    }
}
