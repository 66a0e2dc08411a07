namespace Velmorrick;

/// <summary>The desktop platforms, which keep per-user files in different places.</summary>
public enum HostPlatform
{
    Linux,
    Windows,
    MacOS,
}
