namespace Curbside.Platform;

/// <summary>The persistent key-value store of ints, floats and strings. Every write is visible to later reads
/// at once; persisting is the store's own business. Reading a key with another type than it holds gives the
/// caller's default.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Called once a frame with the real time; lets a file store write when dirty, a few times a second at most.</summary>
    void Tick(float realtime);

    /// <summary>Writes now if anything changed (on exit).</summary>
    void Flush();
}
