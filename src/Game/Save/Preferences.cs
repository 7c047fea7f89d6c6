/*
 * Forwards preference reads and writes to one store held in a static field. Bind must run before
 * the other calls, because they reach the store through a property that throws while the field is
 * null.
 */
using Engine.Storage;

namespace Game.Save;

/// <summary>The game's one way to the preferences store; every operation forwards unchanged, so values are written through at once.</summary>
public static class Preferences
{
    private static PreferencesStore? _store;

    /// <summary>
    /// Checked on every access, so a call made too early fails with this message and not with a
    /// bare null reference.
    /// </summary>
    private static PreferencesStore Store => _store ?? throw new InvalidOperationException("The preferences store is not bound; call Preferences.Bind at start-up.");

    /// <summary>
    /// A later call replaces the store for all callers; nothing is carried over from the previous
    /// one.
    /// </summary>
    public static void Bind(PreferencesStore store) => _store = store;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
