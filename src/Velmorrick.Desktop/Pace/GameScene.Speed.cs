using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The pace of the scene's clock: the game's sequences, the views' updates and the tweens move on
/// together, once per step, 1, 2 or 4 steps a frame (4 while the fast-forward key is held), so
/// everything meets in the same order at every pace. Input and user-interface events stay once a frame.
/// The clock stands still while the window is out of focus, if the player asked for that.
/// </summary>
public sealed partial class GameScene
{
    private FastForwardKey? fastForward;
    private FocusPause? focusPause;
    private Action<double>? stepOnce;

    /// <summary>The pace of the last frame: 0 while paused, else 1, 2 or 4.</summary>
    public int FramePace { get; private set; } = 1;

    public bool IsPausedForFocus => focusPause?.IsPaused ?? false;

    private void StepClock(double deltaSeconds)
    {
        if (fastForward is null && ActionInput is { } actions)
        {
            fastForward = new FastForwardKey(actions.Actions.Main.FastForward);
        }
        focusPause ??= new FocusPause(IsWindowFocused, () => Game.Settings.PauseOnFocusLoss && !IsDrivenByProgram, MuteForFocus);
        focusPause.Update();
        ApplyTextScale();
        if (focusPause.IsPaused)
        {
            FramePace = 0;
            return;
        }
        FramePace = GameSpeed.Effective(Game.Settings.GameSpeed, fastForward?.IsHeld ?? false);
        stepOnce ??= StepOnce;
        GameSpeed.Step(deltaSeconds, FramePace, stepOnce);
        AfterClock();
    }

    private void StepOnce(double deltaSeconds)
    {
        Scheduler.Tick(deltaSeconds);
        Context.Updates.Update(deltaSeconds);
        Context.Tweener.Update(deltaSeconds);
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

    /// <summary>After the clock has moved in a frame: a replay takes its next action here.</summary>
    partial void AfterClock();
}
