namespace Velmorrick;

/// <summary>The display and frame-pacing calls that the settings and the window host make; the desktop host implements them.</summary>
public interface IFramePacing
{
    /// <summary>The refresh rate of the current screen resolution, in Hz; 0 when the display does not say.</summary>
    double RefreshRateHz { get; }

    /// <summary>Every resolution the display reports, in the order it reports them.</summary>
    IReadOnlyList<DisplayResolution> SupportedResolutions { get; }

    /// <summary>Waits for every n-th vertical blank before showing a frame; 0 turns vertical sync off.</summary>
    void SetVSyncInterval(int blanks);

    /// <summary>Caps the frame rate, in frames per second; 0 removes the cap.</summary>
    void SetTargetFrameRate(int framesPerSecond);
}
