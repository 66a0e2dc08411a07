namespace Velmorrick;

/// <summary>How the progress was found at start; the main menu tells the player about the last three once.</summary>
public enum ProgressLoadOutcome
{
    /// <summary>"progress.json" was read.</summary>
    Loaded,

    /// <summary>No progress on disk: the first launch.</summary>
    Missing,

    /// <summary>"progress.json" was damaged or gone and its ".bak" copy was read instead.</summary>
    RecoveredFromBackup,

    /// <summary>"progress.json" and its ".bak" were damaged or gone, and the ".tmp" left by an unfinished write was read.</summary>
    RecoveredFromTemporary,

    /// <summary>"progress.json" was damaged and no good copy was left: the progress starts afresh. The damaged file was kept as a dated copy.</summary>
    Reset,
}
