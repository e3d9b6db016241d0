namespace DinoMeadow.Engine.Platform;

/// <summary>
/// The player's saved state: one flat map from key to an integer, a float or a text.
/// Reading a missing key, or a key stored as another kind, gives the caller's default.
/// A write replaces the value and its kind, and returns false when the store refused it
/// (full disk, read-only file); it never throws for that.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    bool SetInt(string key, int value);
    bool SetFloat(string key, float value);
    bool SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
}
