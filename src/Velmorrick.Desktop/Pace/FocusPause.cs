namespace Velmorrick.Desktop;

/// <summary>
/// Pauses the game's clock and mutes the sound while the window is out of focus, when the player wants
/// it. Only a window that had the focus can lose it: a window that never got the focus (a machine
/// without a window manager) keeps running, so nothing stops before the player has seen it.
/// </summary>
public sealed class FocusPause(Func<bool> isFocused, Func<bool> isWanted, Action<bool> mute)
{
    private bool hadFocus;

    public bool IsPaused { get; private set; }

    /// <summary>Once per frame, before the clock moves.</summary>
    public void Update()
    {
        bool focused = isFocused();
        hadFocus |= focused;
        bool paused = hadFocus && !focused && isWanted();
        if (paused != IsPaused)
        {
            IsPaused = paused;
            mute(paused);
        }
    }
}
