using System.Diagnostics;

namespace Velmorrick.Desktop;

/// <summary>
/// How often the host draws a scene that has settled (a fight waiting for the player's move): every frame
/// while input comes and for a short while after, and while the scene moves towards a new state; once it
/// has been settled that long, every few frames only, the frames between just reading input and waiting
/// out their time. The scene is updated every frame all the same, so nothing it counts in time changes.
/// </summary>
public sealed class SettledDrawing
{
    /// <summary>In seconds: input or an unsettled scene keeps every frame drawn for this long after.</summary>
    public const double settleSeconds = 0.5;

    /// <summary>
    /// A settled scene is drawn every this many frames: 5 a second at 60 Hz, enough for what moves while it
    /// waits (the look's specks move in whole art pixels, a few steps a second). Under software rendering
    /// drawing is nearly all a still fight costs: an undrawn frame reads input and sleeps.
    /// </summary>
    public const int drawEvery = 12;

    private double settledFor;
    private int skipped;

    /// <summary>Whether the scene has been settled long enough that only every few frames are drawn.</summary>
    public bool IsSparse => settledFor >= settleSeconds;

    /// <summary>Whether this frame is drawn.</summary>
    /// <param name="inputActive">Anything was pressed, held or moved this frame.</param>
    /// <param name="sceneSettled">The scene says it has settled.</param>
    /// <param name="mustDraw">Something needs this frame on screen: a screenshot, a new window size.</param>
    /// <param name="deltaSeconds">The frame's time step.</param>
    public bool ShouldDraw(bool inputActive, bool sceneSettled, bool mustDraw, double deltaSeconds)
    {
        settledFor = inputActive || !sceneSettled ? 0 : settledFor + deltaSeconds;
        if (mustDraw || settledFor < settleSeconds || skipped + 1 >= drawEvery)
        {
            skipped = 0;
            return true;
        }
        skipped++;
        return false;
    }

    /// <summary>
    /// Waits out an undrawn frame, so the frame rate stays what it would be drawn: until one frame at the
    /// cap (or the refresh rate, with vertical sync) has passed since <paramref name="frameStartTicks"/>.
    /// </summary>
    public static void WaitOut(Stopwatch clock, long frameStartTicks, int frameRateCap, bool vsync, int refreshRate)
    {
        var framesPerSecond = frameRateCap > 0 ? frameRateCap : vsync ? refreshRate : 0;
        if (framesPerSecond <= 0)
        {
            return;
        }
        var remaining = 1.0 / framesPerSecond - (clock.ElapsedTicks - frameStartTicks) / (double)Stopwatch.Frequency;
        if (remaining > 0.001)
        {
            Thread.Sleep((int)(remaining * 1000));
        }
    }
}
