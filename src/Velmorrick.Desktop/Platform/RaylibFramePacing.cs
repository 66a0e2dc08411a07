using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// Frame pacing through raylib, for the host and for the game's settings. Raylib can only wait for every vertical blank or none, so an
/// interval of n above 1 keeps vertical sync on and caps the frame rate at the refresh rate divided by n.
/// </summary>
public sealed class RaylibFramePacing : IFramePacing
{
    private int interval = 1;
    private int target;
    private bool heldUncapped;

    /// <summary>In Hz, a display that reports 0 counted as 60 Hz.</summary>
    public int RefreshRate => DisplayRates.OrDefault(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));

    public int VSyncInterval => interval;

    /// <summary>In Hz, as the display reports it: 0 when it does not say (the settings take that as 60).</summary>
    public double RefreshRateHz => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());

    public IReadOnlyList<DisplayResolution> SupportedResolutions =>
        DisplayRates.SupportedResolutions(DisplayRates.CurrentResolution());

    /// <summary>The frame-rate cap in force, in frames per second; 0 for none.</summary>
    public int EffectiveTargetFrameRate { get; private set; }

    /// <summary>Whether frames wait for the vertical blank now.</summary>
    public bool VSyncInForce => !heldUncapped && interval > 0;

    /// <summary>
    /// Turns vertical sync and the frame-rate cap off for good: later requests, such as the stored
    /// frame-rate mode a new game applies, are remembered but not put in force (--uncapped).
    /// </summary>
    public void HoldUncapped()
    {
        heldUncapped = true;
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Apply();
    }

    public void SetVSyncInterval(int interval)
    {
        this.interval = Math.Max(0, interval);
        if (heldUncapped)
        {
            return;
        }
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
        EffectiveTargetFrameRate = heldUncapped ? 0 : DisplayRates.TargetFor(interval, target, RefreshRate);
        Raylib.SetTargetFPS(EffectiveTargetFrameRate);
    }
}

/// <summary>Refresh-rate and resolution arithmetic, kept apart from raylib where it can be tested.</summary>
public static class DisplayRates
{
    /// <summary>Sizes offered besides the monitor's own; raylib does not list a monitor's modes.</summary>
    private static readonly (int Width, int Height)[] commonSizes =
    [
        (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160),
    ];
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

    /// <summary>The current monitor's size and refresh rate (0 counted as 60 Hz). Needs an open window.</summary>
    public static DisplayResolution CurrentResolution()
    {
        var monitor = Raylib.GetCurrentMonitor();
        return new DisplayResolution(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor),
            OrDefault(Raylib.GetMonitorRefreshRate(monitor)));
    }

    /// <summary>The common sizes that fit on the monitor, smallest first, then the monitor's own size.</summary>
    public static IReadOnlyList<DisplayResolution> SupportedResolutions(DisplayResolution current)
    {
        var list = new List<DisplayResolution>();
        foreach (var (width, height) in commonSizes)
        {
            if (width <= current.Width && height <= current.Height && (width, height) != (current.Width, current.Height))
            {
                list.Add(new DisplayResolution(width, height, current.RefreshRateHz));
            }
        }
        list.Add(current);
        return list;
    }
}
