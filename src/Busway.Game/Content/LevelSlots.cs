using System.Globalization;
using Busway.Engine.Core;
using Busway.Game.Levels;
using LevelList = Busway.Game.Session.Levels;

namespace Busway.Game.Content;

/// <summary>
/// Fills a level list with stand-in slots from placeholder-levels.json: each an inactive template with a start
/// pose and a <see cref="PlaceholderLevel"/>. The real level builders replace slots one by one.
/// </summary>
public static class LevelSlots
{
    public static LevelList List(string name, PlaceholderModeData data, LevelStarts starts)
    {
        var root = new GameObject(name);
        LevelList levels = root.AddComponent<LevelList>();
        levels.LevelsPrefabs = Enumerable.Range(0, data.Count).Select(i => Slot(root.transform, name + "_" + (i + 1).ToString("00", CultureInfo.InvariantCulture), data, i, starts)).ToArray();
        return levels;
    }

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
        return level;
    }
}
