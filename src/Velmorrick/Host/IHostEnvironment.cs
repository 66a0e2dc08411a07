namespace Velmorrick;

/// <summary>What the per-user folders are worked out from: the platform, its environment and its known folders.</summary>
public interface IHostEnvironment
{
    HostPlatform Platform { get; }

    /// <summary>The environment variable's value, or null when it is not set.</summary>
    string? GetVariable(string name);

    /// <summary>The user's home folder, or the empty text when none is known.</summary>
    string HomeFolder { get; }

    /// <summary>The per-user local application data folder (Windows), or the empty text.</summary>
    string LocalApplicationDataFolder { get; }

    /// <summary>The per-user roaming application data folder (Windows), or the empty text.</summary>
    string ApplicationDataFolder { get; }

    /// <summary>The folder that relative paths given on the command line are taken from.</summary>
    string CurrentFolder { get; }
}
