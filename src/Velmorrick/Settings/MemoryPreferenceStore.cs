/*
 * Forwards each call to one PreferenceValues, which matches types and rejects null or non-finite
 * values; what is stored lasts only as long as this instance.
 */
namespace Velmorrick;

/// <summary>Preferences held in memory only, for tests and headless runs.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceValues values = new();

    public bool HasKey(string key) => values.HasKey(key);

    public int GetInt(string key, int defaultValue) => values.Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => values.Get(key, defaultValue);

    public string GetString(string key, string defaultValue) => values.Get(key, defaultValue);

    /// <summary>
    /// The result of Set, whether anything changed, is dropped here and in the other setters.
    /// </summary>
    public void SetInt(string key, int value) => values.Set(key, value);

    public void SetFloat(string key, float value) => values.Set(key, value);

    public void SetString(string key, string value) => values.Set(key, value);

    public void DeleteKey(string key) => values.Delete(key);
}
