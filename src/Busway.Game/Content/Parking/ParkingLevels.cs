using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.UI;
using Busway.Game.Content.Hud;
using Busway.Game.Content.Props;
using Busway.Game.Session;
using LevelList = Busway.Game.Session.Levels;

namespace Busway.Game.Content.Parking;

/// <summary>
/// The thirty parking challenges: each file in Content/Data/parking is built into a template that takes the
/// place of the stand-in at its slot of the parking list; with them the HUD's hold ring and the coin burst the
/// session plays over a parked bus.
/// </summary>
public static class ParkingLevels
{
    public static void Fill(LevelList parking, Vector3 lotCentre, UIController ui)
    {
        ParkingLook look = DataFiles.Load<ParkingLook>(ParkingLook.FileName);
        var builder = new ParkingLevelBuilder(lotCentre, PropFactory.Load(), look, HoldRing(ui, look));
        int number = 1;
        foreach (ParkingData data in ParkingData.LoadAll())
        {
            int slot = number - 1;
            GameObject template = builder.Build(parking.transform, number++, data);
            Object.DestroyImmediate(parking.LevelsPrefabs[slot]);
            parking.LevelsPrefabs[slot] = template;
        }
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
