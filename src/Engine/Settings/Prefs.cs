/*
 * Forwards static calls to the current engine's settings store, which keeps values in memory until
 * they are saved. Plain reads only look, while the checked reads can also write a corrected value
 * back.
 */
namespace Rotorwash.Engine.Settings;

/// <summary>Static access to the current engine's settings store, as game code uses it.</summary>
public static class Prefs
{
    static SettingsStore S => GameEngine.Current.Settings;

    /// <summary>
    /// Returns the default when the key is missing or holds another type; a stored float is not
    /// converted here.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    // Checked reads: a stored value outside what the caller allows is replaced by the default, logged and stored.
    public static int GetInt(string key, int defaultValue, int min, int max) => S.GetInt(key, defaultValue, min, max);
    /// <summary>
    /// With a range of 0 to 10, a stored 15 gives 10, where the ranged GetInt gives the default. A
    /// missing key returns the default unclamped.
    /// </summary>
    public static int GetIntNearest(string key, int defaultValue, int min, int max) => S.GetIntNearest(key, defaultValue, min, max);
    /// <summary>
    /// The predicate judges stored values only; the default is returned without being tested.
    /// </summary>
    public static int GetInt(string key, int defaultValue, Func<int, bool> valid) => S.GetInt(key, defaultValue, valid);
    public static float GetFloat(string key, float defaultValue, float min, float max) => S.GetFloat(key, defaultValue, min, max);
    public static string GetString(string key, string defaultValue, Func<string, bool> valid) => S.GetString(key, defaultValue, valid);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    /// <summary>
    /// Returns false when the disk refuses the write; the values then stay in memory, still
    /// unsaved.
    /// </summary>
    public static bool Save() => S.Save();
}
