using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The pace of the scene's clock: the game's sequences, the views' updates and the tweens move on
/// together, once per step, 1, 2 or 4 steps a frame (4 while the fast-forward key is held), so
/// everything meets in the same order at every pace. Input and user-interface events stay once a frame.
/// The clock stands still while the window is out of focus, if the player asked for that.
/// </summary>
public sealed class ScenePace
{
    private readonly HostServices services;
    private readonly Game game;
    private readonly ViewContext context;
    private readonly FastForwardKey fastForward;
    private readonly FocusPause focusPause;
    private readonly Action<double> stepOnce;

    public ScenePace(HostServices services, Game game, ViewContext context, ActionViewInput input)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        ArgumentNullException.ThrowIfNull(input);
        fastForward = new FastForwardKey(input.Actions.Main.FastForward);
        focusPause = new FocusPause(IsWindowFocused, () => game.Settings.PauseOnFocusLoss && !IsDrivenByProgram, MuteForFocus);
        stepOnce = StepOnce;
    }

    /// <summary>The pace of the last frame: 0 while paused, else 1, 2 or 4.</summary>
    public int FramePace { get; private set; } = 1;

    public bool IsPausedForFocus => focusPause.IsPaused;

    /// <summary>Moves the clock on by a frame of <paramref name="deltaSeconds"/>; false while it stands still for the focus.</summary>
    public bool Step(double deltaSeconds)
    {
        focusPause.Update();
        if (focusPause.IsPaused)
        {
            FramePace = 0;
            return false;
        }
        FramePace = GameSpeed.Effective(game.Settings.GameSpeed, fastForward.IsHeld);
        GameSpeed.Step(deltaSeconds, FramePace, stepOnce);
        return true;
    }

    private void StepOnce(double deltaSeconds)
    {
        // A blow's hold takes its share of the step from everything at once.
        deltaSeconds = context.HitStop.Pass(deltaSeconds);
        if (deltaSeconds <= 0)
        {
            return;
        }
        game.Scheduler.Tick(deltaSeconds);
        context.Updates.Update(deltaSeconds);
        context.Tweener.Update(deltaSeconds);
    }

    // A run played by a script or measured for a screenshot or a profile has no player to wait for;
    // under a display without a window manager the focus comes and goes by itself.
    private bool IsDrivenByProgram =>
        services.Options.ScriptPath is not null || services.Options.StdinCommands
        || services.Options.ScreenshotPath is not null || services.Options.ProfileSeconds is not null;

    // Without a window (the scene in a test) there is no focus to lose.
    private static bool IsWindowFocused() => !Raylib.IsWindowReady() || Raylib.IsWindowFocused();

    private void MuteForFocus(bool muted)
    {
        if (services.Audio.IsAvailable)
        {
            Raylib.SetMasterVolume(muted ? 0f : 1f);
        }
    }
}
