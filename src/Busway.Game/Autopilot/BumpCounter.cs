using Busway.Engine.Core;
using Busway.Engine.Physics;

namespace Busway.Game.Autopilot;

/// <summary>
/// What the autopilot's bus touched besides the road: cars, lamps, walls. The game counts only obstacles as hits;
/// this keeps the drive honest about everything else. Touching the same thing again within a second is one bump.
/// </summary>
public sealed class BumpCounter : Behaviour
{
    private const float SameBump = 1f;

    private GameObject? last;
    private float lastAt = float.NegativeInfinity;

    public int Bumps { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.gameObject;
        if (other.CompareTag(Tags.Road) || (other == last && Time.time - lastAt < SameBump))
            return;
        (last, lastAt) = (other, Time.time);
        Bumps++;
        Debug.Log($"Autopilot: the bus touched {other.name} at {transform.position}");
    }
}
