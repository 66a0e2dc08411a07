/*
 * Works out the data and config folders as absolute paths. ForThisSystem gathers the facts of the
 * running machine and hands them to Resolve, which takes the system, the folders and the
 * environment reader as parameters and so can be run for any platform. Nothing is created on disk.
 */
namespace Velmorrick.Desktop;

/// <summary>
/// Where the game keeps its files: the command line first, then the environment variables
/// VELMORRICK_DATA_DIR and VELMORRICK_CONFIG_DIR, then the per-user folders of the system.
/// </summary>
public sealed record HostPaths(string DataDir, string ConfigDir)
{
    public const string dataVariable = "VELMORRICK_DATA_DIR";
    public const string configVariable = "VELMORRICK_CONFIG_DIR";
    private const string folder = "Velmorrick";

    public static HostPaths ForThisSystem(HostOptions options) =>
        Resolve(options, Environment.GetEnvironmentVariable,
            OperatingSystem.IsWindows() ? SystemKind.Windows : OperatingSystem.IsMacOS() ? SystemKind.MacOs : SystemKind.Linux,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    public enum SystemKind
    {
        Linux,
        Windows,
        MacOs,
    }

    /// <param name="environment">Reads an environment variable; null or empty counts as unset.</param>
    public static HostPaths Resolve(HostOptions options, Func<string, string?> environment, SystemKind system,
        string home, string localAppData)
    {
        // Turns an empty variable into null, so that the ?? chains below move on to the next
        // choice.
        string? Env(string name) => environment(name) is { Length: > 0 } value ? value : null;
        string data;
        string config;
        switch (system)
        {
            case SystemKind.Windows:
                // Windows uses one folder for both, so saves and preferences must not share file
                // names there.
                data = config = Path.Combine(localAppData, folder);
                break;
            case SystemKind.MacOs:
                data = Path.Combine(home, "Library", "Application Support", folder);
                config = Path.Combine(home, "Library", "Preferences", folder);
                break;
            // Also catches values outside the enum. XDG_DATA_HOME=/srv/d gives /srv/d/Velmorrick,
            // whereas the game's own variables are used as they stand, with no folder added.
            default:
                data = Path.Combine(Env("XDG_DATA_HOME") ?? Path.Combine(home, ".local", "share"), folder);
                config = Path.Combine(Env("XDG_CONFIG_HOME") ?? Path.Combine(home, ".config"), folder);
                break;
        }
        // Relative choices are resolved against the current directory at this moment, so a later
        // change of directory doesn't move the folders.
        return new HostPaths(
            Path.GetFullPath(options.DataDir ?? Env(dataVariable) ?? data),
            Path.GetFullPath(options.ConfigDir ?? Env(configVariable) ?? config));
    }
}
