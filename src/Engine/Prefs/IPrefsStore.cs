namespace Bayline.Engine;

/// <summary>The type a saved value was stored under.</summary>
public enum PrefType { Int, Float, String }

/// <summary>
/// The persistent key-value store of saved progress. Reads come from memory; every write is
/// durable before it returns. Reading a key stored under another type gives the reader's default.
/// </summary>
public interface IPrefsStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    /// <summary>The type the key is stored under, or null when absent.</summary>
    PrefType? TypeOf(string key);
    void DeleteKey(string key);
    void DeleteAll();
}

/// <summary>A store that keeps its values in memory only (tests, and the fallback when no file can be used).</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly Dictionary<string, (PrefType Type, object Value)> _values = new();

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Type == PrefType.Int ? (int)v.Value : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Type == PrefType.Float ? (float)v.Value : defaultValue;
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Type == PrefType.String ? (string)v.Value : defaultValue;
    public void SetInt(string key, int value) => _values[key] = (PrefType.Int, value);
    public void SetFloat(string key, float value) => _values[key] = (PrefType.Float, value);
    public void SetString(string key, string value) => _values[key] = (PrefType.String, value ?? "");
    public bool HasKey(string key) => _values.ContainsKey(key);
    public PrefType? TypeOf(string key) => _values.TryGetValue(key, out var v) ? v.Type : null;
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
}

/// <summary>The running game's saved progress, for scripts.</summary>
public static class Prefs
{
    private static IPrefsStore S => GameHost.Current.Prefs;
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
}
