/*
 * Asks .NET afresh on every call and stores nothing about the process.
 */
namespace Velmorrick;

/// <summary>The environment of the running process.</summary>
public sealed class SystemHostEnvironment : IHostEnvironment
{
    /// <summary>
    /// Linux is the fallback: a system that is neither Windows nor macOS, such as FreeBSD, also
    /// counts as Linux.
    /// </summary>
    public HostPlatform Platform =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows
        : OperatingSystem.IsMacOS() ? HostPlatform.MacOS
        : HostPlatform.Linux;

    public string? GetVariable(string name) => Environment.GetEnvironmentVariable(name);

    public string HomeFolder => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    public string LocalApplicationDataFolder => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);

    public string ApplicationDataFolder => Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);

    /// <summary>
    /// Process-wide and changeable, so two reads can differ if the working folder moves between
    /// them.
    /// </summary>
    public string CurrentFolder => Environment.CurrentDirectory;
}
