using Quarlex.Engine.Core;

namespace Quarlex.Engine.Storage;

/// <summary>The current loop's key-value store (see <see cref="KeyValueStore"/>); values persist on <see cref="Save"/> and at shutdown.</summary>
public static class Prefs
{
    private static KeyValueStore Store => EngineLoop.Current.GetSystem<PrefsSystem>().Store;

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static bool Save() => Store.Save();

    /// <summary>Why the last save failed; null while saving works.</summary>
    public static SaveFailure? LastSaveFailure => Store.LastSaveFailure;
}
