namespace Velmorrick.Desktop;

/// <summary>The game's host inside the window: reloads through the scene host, stops the tweens, quits through the frame loop.</summary>
public sealed class SceneHostBridge(HostServices services, Action requestReload) : IGameHost
{
    private bool reloadRequested;

    public Tweener? Tweener { get; set; }

    /// <summary>The scene host swaps the scene at the end of the frame; this scene never sees the new one.</summary>
    public bool IsSceneReloadDone => reloadRequested;

    public void BeginSceneReload()
    {
        reloadRequested = true;
        requestReload();
    }

    public void StopAllAnimations() => Tweener?.KillAll();

    public void Quit() => services.RequestQuit();
}
