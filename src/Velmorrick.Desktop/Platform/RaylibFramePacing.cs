using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// Frame pacing through raylib. Raylib can only wait for every vertical blank or none, so an interval
/// of n above 1 keeps vertical sync on and caps the frame rate at the refresh rate divided by n.
/// </summary>
public sealed class RaylibFramePacing : IFramePacing
{
    private int interval = 1;
    private int target;

    public int RefreshRate => DisplayRates.OrDefault(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));

    public int VSyncInterval => interval;

    /// <summary>The frame-rate cap in force, in frames per second; 0 for none.</summary>
    public int EffectiveTargetFrameRate { get; private set; }

    public void SetVSync(int interval)
    {
        this.interval = Math.Max(0, interval);
        if (this.interval == 0)
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        Apply();
    }

    public void SetTargetFrameRate(int fps)
    {
        target = Math.Max(0, fps);
        Apply();
    }

    private void Apply()
    {
        EffectiveTargetFrameRate = DisplayRates.TargetFor(interval, target, RefreshRate);
        Raylib.SetTargetFPS(EffectiveTargetFrameRate);
    }
}

/// <summary>Refresh-rate arithmetic, kept apart from raylib so it can be tested.</summary>
public static class DisplayRates
{
    /// <summary>In Hz: what a display that reports nothing is taken to run at.</summary>
    public const int fallbackRefreshRate = 60;

    /// <summary>A reported rate of 0 or less (a virtual display reports 0) counts as 60 Hz.</summary>
    public static int OrDefault(int reportedHz) => reportedHz > 0 ? reportedHz : fallbackRefreshRate;

    /// <summary>The frame-rate cap for a sync interval and a requested target: for intervals above 1,
    /// no faster than every n-th blank; 0 means no cap.</summary>
    public static int TargetFor(int interval, int requested, int refreshHz)
    {
        if (interval <= 1)
        {
            return Math.Max(0, requested);
        }
        var byInterval = (int)Math.Round(refreshHz / (double)interval);
        return requested > 0 ? Math.Min(requested, byInterval) : byInterval;
    }
}
