/*
 * Values sit boxed in one dictionary behind one lock, and the runtime type of a boxed value
 * decides which getter can return it.
 */
namespace Eureka.Runtime.Store;

/// <summary>A store that lives only as long as the process; for tools and tests that need no file.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> values = new();
    private readonly object gate = new();

    /// <summary>
    /// Types are not converted: after SetFloat("a", 1f), GetInt("a", 5) returns 5 although
    /// HasKey("a") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) { lock (gate) return values.TryGetValue(key, out var v) && v is int i ? i : defaultValue; }
    public float GetFloat(string key, float defaultValue = 0f) { lock (gate) return values.TryGetValue(key, out var v) && v is float f ? f : defaultValue; }
    public string GetString(string key, string defaultValue = "") { lock (gate) return values.TryGetValue(key, out var v) && v is string s ? s : defaultValue; }
    public void SetInt(string key, int value) { lock (gate) values[key] = value; }
    public void SetFloat(string key, float value) { lock (gate) values[key] = value; }
    /// <summary>
    /// Null is stored as an empty string, so the key exists and GetString ignores the caller's
    /// default.
    /// </summary>
    public void SetString(string key, string value) { lock (gate) values[key] = value ?? ""; }
    public bool HasKey(string key) { lock (gate) return values.ContainsKey(key); }
    public void DeleteKey(string key) { lock (gate) values.Remove(key); }
    public void DeleteAll() { lock (gate) values.Clear(); }
    /// <summary>
    /// Nothing is buffered: a setter has changed the dictionary before it returns.
    /// </summary>
    public void Flush() { }
}
