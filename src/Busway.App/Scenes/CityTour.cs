/*
 * Works out the camera's pose afresh from the game clock in each LateUpdate, carrying nothing
 * between frames; the code that adds the component sets the start, direction, centre and radius.
 */
using System.Numerics;
using Busway.Engine.Core;

namespace Busway.App.Scenes;

/// <summary>Moves the viewing camera: a slow drive along a street, then a high circle over the whole city.</summary>
public sealed class CityTour : Behaviour
{
    public const float StreetSeconds = 4f;

    public Vector3 streetStart;
    public Vector3 streetDirection = Vector3.UnitZ;
    public float streetSpeed = 6f;
    public Vector3 centre;
    public float radius = 300f;
    public float height = 190f;

    protected override void LateUpdate()
    {
        float t = Time.time;
        if (t < StreetSeconds)
        {
            Vector3 at = streetStart + streetDirection * (streetSpeed * t);
            transform.position = at;
            transform.LookAt(at + streetDirection * 20f + new Vector3(0f, -1.2f, 0f));
            return;
        }
        // The circle starts at 0.6 rad and turns 0.08 rad a second, so a lap takes about 79 s.
        float angle = (t - StreetSeconds) * 0.08f + 0.6f;
        transform.position = centre + new Vector3(MathF.Sin(angle) * radius, height, -MathF.Cos(angle) * radius);
        transform.LookAt(centre);
    }
}
