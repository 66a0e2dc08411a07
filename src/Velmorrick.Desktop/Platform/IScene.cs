using System.Text.Json;

namespace Velmorrick.Desktop;

/// <summary>What the frame loop drives: one update and one draw per frame, drawing into the virtual screen.</summary>
public interface IScene
{
    /// <summary>Advances the scene by <paramref name="deltaSeconds"/> of frame time.</summary>
    void Update(double deltaSeconds);

    /// <summary>Draws at the virtual resolution; the host has begun the render texture.</summary>
    void Draw();
}

/// <summary>
/// A scene that can say when it has settled: nothing it shows is moving towards a new state (no tween, no
/// sequence of the rules' turn), so the host may draw it less often until input or a change comes.
/// </summary>
public interface ISettlingScene
{
    bool IsSettled { get; }
}

/// <summary>A scene that can report its state for tests (the --dump-state file).</summary>
public interface IReportsState
{
    void WriteState(Utf8JsonWriter writer);
}

/// <summary>
/// Holds the current scene and replaces it on request with a fresh object from the factory, at the end of
/// a frame, so the reload never lands in the middle of an update or draw. Whatever the factory captures
/// (fonts, sprites, sound, the restart record) lives on across reloads; the old scene is disposed.
/// </summary>
public sealed class SceneHost
{
    private readonly Func<IScene> factory;
    private bool reloadRequested;

    public SceneHost(Func<IScene> factory)
    {
        this.factory = factory;
        Current = factory();
        Generation = 1;
    }

    public IScene Current { get; private set; }

    /// <summary>1 for the first scene, one more for each reload.</summary>
    public int Generation { get; private set; }

    /// <summary>Asks for a fresh scene at the end of this frame; asking twice reloads once.</summary>
    public void RequestReload() => reloadRequested = true;

    public void Update(double deltaSeconds) => Current.Update(deltaSeconds);

    /// <summary>Whether the current scene says it has settled; a scene that cannot say never has.</summary>
    public bool IsSettled => Current is ISettlingScene { IsSettled: true };

    public void Draw() => Current.Draw();

    /// <summary>Called by the frame loop after presenting; performs a requested reload.</summary>
    public void EndFrame()
    {
        if (!reloadRequested)
        {
            return;
        }
        reloadRequested = false;
        (Current as IDisposable)?.Dispose();
        Current = factory();
        Generation++;
    }
}
