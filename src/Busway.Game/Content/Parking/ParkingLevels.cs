using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.UI;
using Busway.Game.Content.Hud;
using Busway.Game.Content.Props;
using Busway.Game.Content.Slots;
using Busway.Game.Session;
using LevelList = Busway.Game.Session.Levels;

namespace Busway.Game.Content.Parking;

/// <summary>
/// The thirty parking challenges: the chosen one's file in Content/Data/parking is built into the template at its
/// slot of the parking list, with the HUD's hold ring; and the coin burst the session plays over a parked bus.
/// </summary>
public static class ParkingLevels
{
    /// <summary>The template of challenge <paramref name="index"/> (from 0), in its slot of the parking list.</summary>
    public static GameObject Build(LevelList parking, int index, Vector3 lotCentre, UIController ui, ContentCatalog content)
    {
        ParkingLook look = content.ParkingLook;
        var builder = new ParkingLevelBuilder(lotCentre, new PropFactory(content.Props), look, HoldRing(ui, look));
        return builder.Build(parking.transform, LevelSlots.SlotName(parking, index), content.Parking[index]);
    }

    // Under the level title: a ring that fills while the bus holds still in the bay.
    private static Image HoldRing(UIController ui, ParkingLook look)
    {
        Image ring = UiKit.Picture(ui.DynamicCanvas!.transform, "ParkHoldRing", Icons.Ring, new Vector2(0.5f, 0.5f), new Vector2(0f, 160f), new Vector2(150f, 150f), Color.FromHex(look.ParkedColour));
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 0f;
        ring.gameObject.SetActive(false);
        return ring;
    }

    /// <summary>The burst of coins over a parked bus (the session's coin particles), stopped until played.</summary>
    public static GameObject CoinBurst()
    {
        var go = new GameObject("CoinPick_Particle");
        ParticleSystem coins = go.AddComponent<ParticleSystem>();
        (coins.playOnAwake, coins.loop, coins.duration, coins.shape, coins.shapeRadius) = (false, false, 2f, ParticleShape.Sphere, 1f);
        (coins.startSpeed, coins.startLifetime, coins.startSize, coins.gravityModifier) = (7f, 2f, 0.5f, 1f);
        (coins.rateOverTime, coins.maxParticles, coins.startColor) = (0f, 60, Color.FromHex("#FFC83A"));
        coins.bursts.Add(new ParticleBurst(0f, 60));
        return go;
    }
}
