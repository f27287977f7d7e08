namespace Eureka.Runtime.Store;

/// <summary>
/// The persistent key-value store: integers, floats and strings by text key. Every read passes a
/// default that an absent key returns; a key holds one value of one type at a time.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    void Flush();

    /// <summary>
    /// Runs <paramref name="changes"/> as one write: a process killed at any moment leaves either all
    /// of them or none. Reads inside see the changes already made. A store in memory is never half written.
    /// </summary>
    void WriteTogether(Action changes) => changes();

    /// <summary>False when this run's changes cannot reach lasting storage (a read-only or unusable store file); the player is told once.</summary>
    bool SavesProgress => true;
}
