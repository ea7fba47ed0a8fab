using Bayline.Engine.Core;

namespace Bayline.Engine.Prefs;

/// <summary>The type a saved value was stored under.</summary>
public enum PrefType { Int, Float, String }

/// <summary>
/// The persistent key-value store of saved progress. Reads come from memory; every write is
/// durable before it returns. Reading a key stored under another type gives the reader's default.
/// </summary>
public interface IPrefsStore
{
    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or stored as another type.</summary>
    int GetInt(string key, int defaultValue = 0);
    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or stored as another type.</summary>
    float GetFloat(string key, float defaultValue = 0f);
    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or stored as another type.</summary>
    string GetString(string key, string defaultValue = "");
    /// <summary>Stores an integer (replacing any value and type under the key); durable on return.</summary>
    void SetInt(string key, int value);
    /// <summary>Stores a float (replacing any value and type under the key); durable on return.</summary>
    void SetFloat(string key, float value);
    /// <summary>Stores a string, null as empty (replacing any value and type under the key); durable on return.</summary>
    void SetString(string key, string value);
    /// <summary>True when any value is stored under the key.</summary>
    bool HasKey(string key);
    /// <summary>The type the key is stored under, or null when absent.</summary>
    PrefType? TypeOf(string key);
    /// <summary>Removes the key and its value; durable on return.</summary>
    void DeleteKey(string key);
    /// <summary>Removes every key; durable on return.</summary>
    void DeleteAll();

    /// <summary>
    /// Starts a batch: the writes until the returned scope is disposed reach the file together in
    /// one commit, or (after a crash) none of them do. Reads see each write at once, in the order
    /// made. Batches nest; the outermost one commits. Use it wherever values change together, as
    /// a purchase's cash and ownership do.
    /// </summary>
    IDisposable Batch();

    /// <summary>False when this session's writes will not outlive it (no usable file, or one that can only be read): the window says so.</summary>
    bool KeepsProgress { get; }
}

/// <summary>A store that keeps its values in memory only (tests, and the fallback when no file can be used).</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly Dictionary<string, (PrefType Type, object Value)> _values = new();

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Type == PrefType.Int ? (int)v.Value : defaultValue;
    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Type == PrefType.Float ? (float)v.Value : defaultValue;
    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Type == PrefType.String ? (string)v.Value : defaultValue;
    /// <inheritdoc/>
    public void SetInt(string key, int value) => _values[key] = (PrefType.Int, value);
    /// <inheritdoc/>
    public void SetFloat(string key, float value) => _values[key] = (PrefType.Float, value);
    /// <inheritdoc/>
    public void SetString(string key, string value) => _values[key] = (PrefType.String, value ?? "");
    /// <inheritdoc/>
    public bool HasKey(string key) => _values.ContainsKey(key);
    /// <inheritdoc/>
    public PrefType? TypeOf(string key) => _values.TryGetValue(key, out var v) ? v.Type : null;
    /// <inheritdoc/>
    public void DeleteKey(string key) => _values.Remove(key);
    /// <inheritdoc/>
    public void DeleteAll() => _values.Clear();
    /// <inheritdoc/>
    public IDisposable Batch() => NoBatch.Instance;
    /// <summary>True for a stand-in for the file (tests); false when it holds a session whose file could not be used.</summary>
    public bool KeepsProgress { get; init; } = true;

    private sealed class NoBatch : IDisposable
    {
        public static readonly NoBatch Instance = new();
        public void Dispose() { }
    }
}

/// <summary>The running game's saved progress, for scripts.</summary>
public static class Prefs
{
    private static IPrefsStore S => GameHost.Current.Prefs;

    private static IPrefsStore Writable
    {
        get
        {
            var host = GameHost.Current;
            host.AssertMainThread("Saving a value");
            return host.Prefs;
        }
    }
    /// <summary>The saved integer under the key, or the default.</summary>
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    /// <summary>The saved float under the key, or the default.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    /// <summary>The saved string under the key, or the default.</summary>
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    /// <summary>Saves an integer at once.</summary>
    public static void SetInt(string key, int value) => Writable.SetInt(key, value);
    /// <summary>Saves a float at once.</summary>
    public static void SetFloat(string key, float value) => Writable.SetFloat(key, value);
    /// <summary>Saves a string at once.</summary>
    public static void SetString(string key, string value) => Writable.SetString(key, value);
    /// <summary>True when a value is saved under the key.</summary>
    public static bool HasKey(string key) => S.HasKey(key);
    /// <summary>Forgets the key at once.</summary>
    public static void DeleteKey(string key) => Writable.DeleteKey(key);
    /// <summary>Writes until the scope is disposed reach the file in one commit: <c>using (Prefs.Batch()) { ... }</c>.</summary>
    public static IDisposable Batch() => Writable.Batch();
}
