namespace Velmorrick;

/// <summary>
/// The host of a game without a window: it only records what was asked of it. Whoever drives the
/// game (a test, the simulator) reads <see cref="ReloadRequested"/> and builds the next game.
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    public bool ReloadRequested { get; private set; }

    public int ReloadCount { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>A headless reload loads at once.</summary>
    public bool IsSceneReloadDone => ReloadRequested;

    public void BeginSceneReload()
    {
        ReloadRequested = true;
        ReloadCount++;
    }

    public void StopAllAnimations()
    {
    }

    public void Quit() => QuitRequested = true;
}
