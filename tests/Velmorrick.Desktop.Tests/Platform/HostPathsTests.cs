/*
 * Checks where HostPaths puts the data and config folders on each system. Resolve receives the
 * options, an environment lookup, the system kind, the home folder and the local application data
 * folder as arguments, so the tests do not depend on the machine's own settings. Expected paths go
 * through Path.GetFullPath, as the home folder does, so they compare equal on systems with other
 * path forms.
 */
namespace Velmorrick.Desktop.Tests;

public class HostPathsTests
{
    private static readonly string home = Path.GetFullPath("/home/player");

    /// <summary>
    /// Data and config are resolved separately: in the last row the option beats the variable for
    /// data, while config, with neither set, falls back to the home folder.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "/home/player/.local/share/Velmorrick", "/home/player/.config/Velmorrick")]
    [InlineData("/tmp/saves", null, null, "/tmp/saves", "/home/player/.config/Velmorrick")]
    [InlineData(null, "/env/data", "/env/config", "/env/data", "/env/config")]
    [InlineData("/cli/data", "/env/data", null, "/cli/data", "/home/player/.config/Velmorrick")]
    public void TheCommandLineComesBeforeTheEnvironmentBeforeTheUserFolders(string? option, string? envData, string? envConfig,
        string data, string config)
    {
        var env = new Dictionary<string, string?> { [HostPaths.dataVariable] = envData, [HostPaths.configVariable] = envConfig };

        var paths = HostPaths.Resolve(new HostOptions { DataDir = option }, env.GetValueOrDefault, HostPaths.SystemKind.Linux, home, "");

        Assert.Equal(Path.GetFullPath(data), paths.DataDir);
        Assert.Equal(Path.GetFullPath(config), paths.ConfigDir);
    }

    /// <summary>
    /// An empty XDG_CONFIG_HOME counts as unset, so config goes to .config under the home folder.
    /// </summary>
    [Fact]
    public void LinuxFollowsTheXdgVariables()
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/xdg/data", ["XDG_CONFIG_HOME"] = "" };

        var paths = HostPaths.Resolve(new HostOptions(), env.GetValueOrDefault, HostPaths.SystemKind.Linux, home, "");

        Assert.Equal(Path.GetFullPath("/xdg/data/Velmorrick"), paths.DataDir);
        Assert.Equal(Path.GetFullPath("/home/player/.config/Velmorrick"), paths.ConfigDir);
    }

    [Fact]
    public void MacOsAndWindowsUseTheirApplicationFolders()
    {
        var mac = HostPaths.Resolve(new HostOptions(), _ => null, HostPaths.SystemKind.MacOs, home, "");
        var windows = HostPaths.Resolve(new HostOptions(), _ => null, HostPaths.SystemKind.Windows, home, "/appdata/local");

        Assert.Equal(Path.GetFullPath("/home/player/Library/Application Support/Velmorrick"), mac.DataDir);
        Assert.Equal(Path.GetFullPath("/appdata/local/Velmorrick"), windows.DataDir);
    }
}
