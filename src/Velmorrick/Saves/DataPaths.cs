namespace Velmorrick;

/// <summary>
/// The two per-user folders: saves go to the data folder, stored preferences to the config folder.
/// Each is, in order of precedence: the command-line option ("--data-dir PATH" or "--data-dir=PATH",
/// "--config-dir" alike), the environment variable (VELMORRICK_DATA_DIR, VELMORRICK_CONFIG_DIR), or the
/// platform's usual place.
/// </summary>
public sealed record DataPaths(string DataFolder, string ConfigFolder)
{
    public const string appFolderName = "Velmorrick";
    public const string dataFolderOption = "--data-dir";
    public const string configFolderOption = "--config-dir";
    public const string dataFolderVariable = "VELMORRICK_DATA_DIR";
    public const string configFolderVariable = "VELMORRICK_CONFIG_DIR";

    /// <summary>
    /// Works out both folders. Arguments other than the two options are left to the host. Relative paths
    /// are taken from the current folder.
    /// </summary>
    /// <exception cref="DataPathException">An option without a folder, an option given twice, a path that
    /// is not a valid path, or no home folder to start from.</exception>
    public static DataPaths Resolve(IReadOnlyList<string> args, IHostEnvironment environment)
    {
        var dataOverride = FindOption(args, dataFolderOption) ?? Variable(environment, dataFolderVariable);
        var configOverride = FindOption(args, configFolderOption) ?? Variable(environment, configFolderVariable);
        var dataFolder = dataOverride is null ? DefaultDataFolder(environment) : FullPath(dataOverride, environment);
        var configFolder = configOverride is null ? DefaultConfigFolder(environment) : FullPath(configOverride, environment);
        return new DataPaths(dataFolder, configFolder);
    }

    private static string? FindOption(IReadOnlyList<string> args, string option)
    {
        string? value = null;
        for (var i = 0; i < args.Count; i++)
        {
            string? found;
            if (args[i] == option)
            {
                found = i + 1 < args.Count ? args[++i] : null;
            }
            else if (args[i].StartsWith(option + "=", StringComparison.Ordinal))
            {
                found = args[i][(option.Length + 1)..];
            }
            else
            {
                continue;
            }

            if (string.IsNullOrWhiteSpace(found) || found.StartsWith("--", StringComparison.Ordinal))
            {
                throw new DataPathException($"The option {option} needs a folder: {option} PATH or {option}=PATH.");
            }

            if (value is not null)
            {
                throw new DataPathException($"The option {option} is given twice.");
            }

            value = found;
        }

        return value;
    }

    private static string? Variable(IHostEnvironment environment, string name)
    {
        var value = environment.GetVariable(name);
        return string.IsNullOrWhiteSpace(value) ? null : value;
    }

    private static string FullPath(string path, IHostEnvironment environment)
    {
        try
        {
            return Path.IsPathFullyQualified(path) ? Path.GetFullPath(path) : Path.GetFullPath(path, environment.CurrentFolder);
        }
        catch (ArgumentException exception)
        {
            throw new DataPathException($"The folder \"{path}\" is not a valid path: {exception.Message}");
        }
    }

    private static string DefaultDataFolder(IHostEnvironment environment) => environment.Platform switch
    {
        HostPlatform.Windows => Path.Join(Known(environment.LocalApplicationDataFolder, "local application data"), appFolderName),
        HostPlatform.MacOS => Path.Join(Home(environment), "Library", "Application Support", appFolderName),
        _ => Path.Join(XdgFolder(environment, "XDG_DATA_HOME", Path.Join(".local", "share")), appFolderName),
    };

    // On macOS both live in Application Support: the Preferences folder is the system's own.
    private static string DefaultConfigFolder(IHostEnvironment environment) => environment.Platform switch
    {
        HostPlatform.Windows => Path.Join(Known(environment.ApplicationDataFolder, "application data"), appFolderName),
        HostPlatform.MacOS => Path.Join(Home(environment), "Library", "Application Support", appFolderName),
        _ => Path.Join(XdgFolder(environment, "XDG_CONFIG_HOME", ".config"), appFolderName),
    };

    // The XDG base directory rules ignore a variable that holds no absolute path.
    private static string XdgFolder(IHostEnvironment environment, string variable, string homeRelative)
    {
        var value = environment.GetVariable(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value) ? value : Path.Join(Home(environment), homeRelative);
    }

    private static string Home(IHostEnvironment environment) => Known(environment.HomeFolder, "home");

    private static string Known(string folder, string description) =>
        string.IsNullOrEmpty(folder)
            ? throw new DataPathException($"No {description} folder is known: set {dataFolderVariable} and {configFolderVariable}, or pass {dataFolderOption} and {configFolderOption}.")
            : folder;
}
