namespace Velmorrick;

/// <summary>How the stored preferences were found when the program started; the main menu tells the player of the last two once.</summary>
public enum PreferencesLoadOutcome
{
    /// <summary>"preferences.json" was read (perhaps leaving out entries of the wrong kind).</summary>
    Loaded,

    /// <summary>No preferences yet: the first launch.</summary>
    Missing,

    /// <summary>"preferences.json" was damaged and its ".bak" (or the ".tmp" of an unfinished write) was read instead.</summary>
    Restored,

    /// <summary>"preferences.json" was damaged and no good copy was left: the settings are the defaults.</summary>
    Reset,
}
