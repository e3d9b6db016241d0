using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Saves;

/// <summary>
/// For the kill test: passes every call on and, once a write has committed, prints "set KEY" or
/// "del KEY" on standard output, so a test that kills the process knows what must have survived.
/// </summary>
public sealed class EchoingStore(IPreferenceStore inner, TextWriter output) : IPreferenceStore
{
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public bool HasKey(string key) => inner.HasKey(key);

    public bool SetInt(string key, int value) => Said(inner.SetInt(key, value), "set", key);

    public bool SetFloat(string key, float value) => Said(inner.SetFloat(key, value), "set", key);

    public bool SetString(string key, string value) => Said(inner.SetString(key, value), "set", key);

    public void DeleteKey(string key)
    {
        inner.DeleteKey(key);
        Said(true, "del", key);
    }

    public void DeleteAll()
    {
        inner.DeleteAll();
        Said(true, "wipe", "");
    }

    private bool Said(bool committed, string what, string key)
    {
        if (committed)
        {
            // Keys may hold a line feed only in an edited save; one line per write keeps the echo readable.
            output.WriteLine(what + " " + key.Replace('\n', ' '));
            output.Flush();
        }
        return committed;
    }
}
