using System.Globalization;
using Busway.Engine.Core;
using Busway.Game.Content.City;
using Busway.Game.Content.Stops;
using Busway.Game.Levels;
using LevelList = Busway.Game.Session.Levels;

namespace Busway.Game.Content.Slots;

/// <summary>
/// The level lists of the modes, and the stand-in levels from placeholder-levels.json for the slots that have no
/// level of their own yet: each an inactive template with a start pose and a <see cref="PlaceholderLevel"/>.
/// </summary>
public static class LevelSlots
{
    /// <summary>An empty level list of <paramref name="count"/> slots, for the played level's template to go into.</summary>
    public static LevelList List(string name, int count)
    {
        LevelList levels = new GameObject(name).AddComponent<LevelList>();
        levels.LevelsPrefabs = new GameObject?[count];
        return levels;
    }

    /// <summary>The name of a list's stand-in template at <paramref name="index"/> ("ParkingLevels_03").</summary>
    public static string SlotName(LevelList list, int index) => list.gameObject.name + "_" + (index + 1).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>One inactive level template for slot <paramref name="index"/> of a mode.</summary>
    public static GameObject Slot(Transform parent, string name, PlaceholderModeData data, int index, LevelStarts starts)
    {
        var level = new GameObject(name);
        level.SetActive(false);
        level.transform.SetParent(parent, false);
        var start = new GameObject("StartPose");
        start.transform.SetParent(level.transform, false);
        starts.For(data, index).ApplyTo(start.transform);
        PlaceholderLevel script = level.AddComponent<PlaceholderLevel>();
        script.StartPose = start.transform;
        int seconds = data.TimeLimits[index % data.TimeLimits.Length];
        script.TimerMinutes = seconds / 60;
        script.TimerSeconds = seconds % 60;
        script.HitsAllowed = data.HitsAllowed;
        script.CashReward = data.CashReward;
        script.Objective = data.Objective;
        (script.Star1, script.Star2, script.Star3) = (data.Stars[0], data.Stars[1], data.Stars[2]);
        script.ObjectiveDelay = data.ObjectiveDelay;
        if (data.PickUpStop is { } pick && data.DropStop is { } drop)
        {
            script.PickUpStopPose = StopPose(level.transform, "PickUpStopPose", starts.City, pick);
            script.DropStopPose = StopPose(level.transform, "DropStopPose", starts.City, drop);
            script.PickedUpObjective = data.PickedUpObjective;
            script.DeliveredObjective = data.DeliveredObjective;
        }
        return level;
    }

    private static Transform StopPose(Transform level, string name, CityMap city, StopAddressData address)
    {
        var pose = new GameObject(name);
        pose.transform.SetParent(level, false);
        StopFrame.Place(pose.transform, BusStopSceneBuilder.Spot(city, address));
        return pose.transform;
    }
}
