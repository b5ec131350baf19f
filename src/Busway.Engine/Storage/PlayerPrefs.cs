using Busway.Engine.Core;

namespace Busway.Engine.Storage;

/// <summary>The game's preference store: a missing key reads as 0, 0f or "" (or the default given).</summary>
public static class PlayerPrefs
{
    private static PreferenceStore S => GameEngine.Current.Prefs;

    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);

    /// <summary>Adds to a stored int, saturating at the int range (see <see cref="PreferenceStore.AddInt"/>).</summary>
    public static int AddInt(string key, int delta) => S.AddInt(key, delta);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Writes now instead of at the end of the frame.</summary>
    public static void Save() => S.Save();
}
