using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Levels.Props;

namespace Busway.Game.Content.Props;

/// <summary>
/// The bus's place in a convoy: a volume (parented to the convoy so it moves with it) with a glowing ring of
/// particles on the road that turns from the inside colour to the outside colour when the bus drops out, and an
/// arrow hanging over it, shown while the bus is outside, that leads it back.
/// </summary>
public static class ConvoyZoneBuilder
{
    /// <summary>
    /// The convoy volume under <paramref name="parent"/> at its local <paramref name="localPosition"/>, reporting
    /// to the convoy level's object <paramref name="level"/> (whose script is an <see cref="IConvoyLevel"/>).
    /// </summary>
    public static ConvoyTriggerControl Build(Transform? parent, Vector3 localPosition, GameObject? level, PropsData? data = null)
    {
        ConvoyData convoy = (data ?? ContentCatalog.Shipped.Props).Convoy;
        Vector3 size = new(convoy.ZoneSize[0], convoy.ZoneSize[1], convoy.ZoneSize[2]);
        var zone = new GameObject("ConvoyPlace");
        zone.transform.SetParent(parent, false);
        zone.transform.localPosition = localPosition;
        PropPlacement.StandingBox(zone, size, trigger: true);

        var ring = new GameObject("PosInConvoyInd");
        ring.transform.SetParent(zone.transform, false);
        ring.transform.localPosition = new Vector3(0f, convoy.MarkerHeight, 0f);
        ring.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        ParticleSystem glow = ring.AddComponent<ParticleSystem>();
        glow.shape = ParticleShape.Cone;
        glow.shapeAngle = 0f;
        glow.shapeRadius = size.X * 0.5f;
        glow.startSpeed = 0.6f;
        glow.startSize = 0.6f;
        glow.startLifetime = 1.2f;
        glow.rateOverTime = 90f;
        glow.startColor = Color.FromHex(convoy.NormalColour);

        GameObject arrow = Primitives.CreateObject("ArrowInd", ArrowMesh(), Material.Unlit(Color.FromHex(convoy.LeftColour)), zone.transform);
        arrow.transform.localPosition = new Vector3(0f, size.Y + 2f, 0f);
        arrow.SetActive(false);

        ConvoyTriggerControl control = zone.AddComponent<ConvoyTriggerControl>();
        control.Level17 = level;
        control.TotalRejoinTime = convoy.FirstRejoinTime;
        control.PosInConvoyInd = glow;
        control.NormalColor = Color.FromHex(convoy.NormalColour);
        control.LeftColor = Color.FromHex(convoy.LeftColour);
        control.ArrowInd = arrow;
        return control;
    }

    // A fat arrow pointing straight down: a shaft over a chevron whose point is at the origin.
    private static Mesh ArrowMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 2.6f, 0f), new Vector3(0.5f, 2.2f, 0.5f));
        foreach (float side in new[] { -1f, 1f })
        {
            b.transform = Matrix4x4.CreateRotationZ(-side * MathF.PI * 0.25f) * Matrix4x4.CreateTranslation(side * 0.55f, 0.75f, 0f);
            b.AddBox(Vector3.Zero, new Vector3(0.45f, 1.8f, 0.5f));
        }
        return b.Build("convoy arrow");
    }
}
