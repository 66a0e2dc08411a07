/*
 * Checks how DataPaths.Resolve picks the data and config folders from command-line options, the
 * game's own environment variables and the platform's usual folders. The tests describe a machine
 * with a TestEnvironment, call Resolve and compare the resulting pair or the error. Its fixed
 * answers keep the expected paths the same wherever the tests run.
 */
namespace Velmorrick.Tests;

public sealed class DataPathsTests
{
    /// <summary>
    /// The XDG variables count on Linux, and there only as absolute paths: relative/data falls back
    /// to the folder under the home folder. The macOS and Windows rows set /xdg/data to show that
    /// it is ignored there.
    /// </summary>
    [Theory]
    [InlineData(HostPlatform.Linux, "", "", "/home/player/.local/share/Velmorrick", "/home/player/.config/Velmorrick")]
    [InlineData(HostPlatform.Linux, "/xdg/data", "/xdg/config", "/xdg/data/Velmorrick", "/xdg/config/Velmorrick")]
    [InlineData(HostPlatform.Linux, "relative/data", "relative/config", "/home/player/.local/share/Velmorrick", "/home/player/.config/Velmorrick")]
    [InlineData(HostPlatform.MacOS, "/xdg/data", "", "/home/player/Library/Application Support/Velmorrick", "/home/player/Library/Application Support/Velmorrick")]
    [InlineData(HostPlatform.Windows, "/xdg/data", "", "/local/Velmorrick", "/roaming/Velmorrick")]
    public void ThePlatformsUsualFoldersAreTheDefault(HostPlatform platform, string xdgData, string xdgConfig, string data, string config)
    {
        var environment = new TestEnvironment(platform) { ["XDG_DATA_HOME"] = xdgData, ["XDG_CONFIG_HOME"] = xdgConfig };

        Assert.Equal(new DataPaths(data, config), DataPaths.Resolve([], environment));
    }

    /// <summary>
    /// Each folder is decided by itself: in the second row data comes from its option and config
    /// still from its variable. A blank variable, even one of three spaces, counts as unset.
    /// Relative paths are joined to /srv/game and normalised, so ../prefs becomes /srv/prefs.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/saves", "--config-dir=/prefs" }, "", "", "/saves", "/prefs")]
    [InlineData(new[] { "--data-dir=/saves" }, "/env/data", "/env/config", "/saves", "/env/config")]
    [InlineData(new string[0], "/env/data", "/env/config", "/env/data", "/env/config")]
    [InlineData(new[] { "--data-dir", "saves/here", "--windowed" }, "", "   ", "/srv/game/saves/here", "/home/player/.config/Velmorrick")]
    [InlineData(new[] { "--config-dir", "../prefs" }, "env/data", "", "/srv/game/env/data", "/srv/prefs")]
    public void TheCommandLineComesBeforeTheEnvironmentAndRelativePathsStartFromTheCurrentFolder(string[] args, string dataVariable, string configVariable, string data, string config)
    {
        var environment = new TestEnvironment(HostPlatform.Linux)
        {
            ["VELMORRICK_DATA_DIR"] = dataVariable,
            ["VELMORRICK_CONFIG_DIR"] = configVariable,
        };

        Assert.Equal(new DataPaths(data, config), DataPaths.Resolve(args, environment));
    }

    /// <summary>
    /// An option is not taken as the value of the one before it, so --config-dir followed by
    /// --data-dir lacks a folder. The spaced and the equals spelling count as the same option when
    /// given twice.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir" }, "The option --data-dir needs a folder")]
    [InlineData(new[] { "--data-dir=" }, "The option --data-dir needs a folder")]
    [InlineData(new[] { "--config-dir", "--data-dir", "/x" }, "The option --config-dir needs a folder")]
    [InlineData(new[] { "--data-dir", "/a", "--data-dir=/b" }, "The option --data-dir is given twice")]
    [InlineData(new[] { "--data-dir", "bad\0name" }, "is not a valid path")]
    public void ABadOptionIsAClearError(string[] args, string message)
    {
        var error = Assert.Throws<DataPathException>(() => DataPaths.Resolve(args, new TestEnvironment(HostPlatform.Linux)));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutAHomeFolderOnlyTheOverridesWork()
    {
        // An empty home leaves nothing to build the Linux defaults from, whereas two absolute
        // options don't need it.
        var homeless = new TestEnvironment(HostPlatform.Linux, home: "");

        Assert.Throws<DataPathException>(() => DataPaths.Resolve([], homeless));
        Assert.Equal(new DataPaths("/a", "/b"), DataPaths.Resolve(["--data-dir", "/a", "--config-dir", "/b"], homeless));
    }

    private sealed class TestEnvironment(HostPlatform platform, string home = "/home/player") : IHostEnvironment
    {
        private readonly Dictionary<string, string> variables = [];

        public HostPlatform Platform => platform;

        public string HomeFolder => home;

        public string LocalApplicationDataFolder => "/local";

        public string ApplicationDataFolder => "/roaming";

        public string CurrentFolder => "/srv/game";

        public string this[string name]
        {
            set => variables[name] = value;
        }

        /// <summary>
        /// A name that was not set reads as null, while some tests store empty texts, so Resolve
        /// meets both forms of an unset variable.
        /// </summary>
        public string? GetVariable(string name) => variables.GetValueOrDefault(name);
    }
}
