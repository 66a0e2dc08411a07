namespace Velmorrick;

/// <summary>
/// Stored preferences: integers, floats and strings by key, which survive restarts. A key holds one value
/// of one kind; reading it as another kind gives the default.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue);

    float GetFloat(string key, float defaultValue);

    string GetString(string key, string defaultValue);

    void SetInt(string key, int value);

    /// <summary>Stores a finite value; NaN and the infinities are refused.</summary>
    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>
    /// How the preferences were found when the store opened, given once: every later call gives
    /// <see cref="PreferencesLoadOutcome.Loaded"/>, so the player is told of a recovery only once.
    /// </summary>
    PreferencesLoadOutcome TakeLoadOutcome() => PreferencesLoadOutcome.Loaded;
}
