using Busway.Engine.Core;
using Busway.Engine.Physics;

namespace Busway.Game.Cameras;

/// <summary>
/// A camera post at the roadside ahead of the car that watches it go by. While tracking it turns to the car, and
/// once the car is far past, out of sight or coming at it it sets up again farther ahead, on whichever side of the road (or
/// nearer) it can see the car from.
/// </summary>
public sealed class RoadsideCamera : Behaviour
{
    public Transform? target;
    public BoxCollider? targetBody;
    public float ahead = 32f;
    public float side = 6.5f;
    public float height = 2.2f;

    /// <summary>Farther than this from the car the post moves on.</summary>
    public float maxDistance = 48f;

    public ViewClearance clearance = new();

    private static readonly float[] Reaches = [1f, 0.6f, 0.3f];

    private bool tracking;
    private int lastSide = 1;

    public bool isTracking => tracking;

    public void StartTracking()
    {
        tracking = true;
        ChangePosition();
    }

    public void StopTracking() => tracking = false;

    /// <summary>Sets up ahead of the car where the line to it is clear, nearer and on the other side if need be.</summary>
    public void ChangePosition()
    {
        if (target is null)
            return;
        Vector3 focus = Focus();
        Vector3 spot = focus;
        bool found = false;
        foreach (float reach in Reaches)
        {
            for (int k = 0; k < 2; k++)
            {
                int s = k == 0 ? -lastSide : lastSide;
                spot = target.position + CameraGeometry.Flat(target.forward) * ahead * reach + CameraGeometry.Flat(target.right) * side * s + Vector3.UnitY * height;
                if (clearance.Sees(spot, target, targetBody))
                {
                    lastSide = s;
                    found = true;
                    break;
                }
            }
            if (found)
                break;
        }
        transform.position = found ? spot : clearance.Keep(focus, spot, target, targetBody, 0f);
        transform.LookAt(focus);
    }

    /// <summary>Turns to the car, or moves on ahead of it; the chase camera calls it each frame it looks from this post.</summary>
    public void Track()
    {
        if (!tracking || target is null)
            return;
        Vector3 focus = Focus();
        Vector3 toCar = focus - transform.position;
        bool passed = Vector3.Dot(toCar, CameraGeometry.Flat(target.forward)) > 0f && toCar.Length() > side * 2f;
        bool tooClose = clearance.OffBody(transform.position, targetBody) != transform.position;
        if (tooClose || toCar.Length() > maxDistance || passed && toCar.Length() > maxDistance * 0.5f || !clearance.Sees(transform.position, target, targetBody))
            ChangePosition();
        transform.LookAt(Focus());
    }

    private Vector3 Focus() => CameraGeometry.Centre(target!, targetBody);
}
