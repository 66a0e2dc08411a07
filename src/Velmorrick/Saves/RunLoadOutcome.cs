namespace Velmorrick;

/// <summary>How the saved run was found at start; the main menu tells the player about all but the first two once.</summary>
public enum RunLoadOutcome
{
    /// <summary>"run.json" was read and can be continued.</summary>
    Loaded,

    /// <summary>No saved run.</summary>
    Missing,

    /// <summary>"run.json" was damaged or empty and the complete ".tmp" of the last save was read instead.</summary>
    RecoveredFromTemporary,

    /// <summary>"run.json" was damaged or empty and its ".bak" copy, the save before it, was read instead.</summary>
    RecoveredFromBackup,

    /// <summary>"run.json" was damaged or empty and no good copy was left; it is kept aside under a dated name.</summary>
    Unreadable,

    /// <summary>
    /// "run.json" was read but cannot be played: it names a character or dungeon the game lacks, or holds
    /// values no run can reach. It is kept aside under a dated name.
    /// </summary>
    Refused,
}
