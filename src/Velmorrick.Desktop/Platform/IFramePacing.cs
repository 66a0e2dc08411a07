namespace Velmorrick.Desktop;

/// <summary>Vertical sync and frame-rate limits, and the display's refresh rate they are computed from.</summary>
public interface IFramePacing
{
    /// <summary>0 turns vertical sync off; n waits for every n-th vertical blank.</summary>
    void SetVSync(int interval);

    /// <summary>Frames per second; 0 or less removes the limit.</summary>
    void SetTargetFrameRate(int fps);

    /// <summary>In Hz. A display that reports 0 counts as 60 Hz.</summary>
    int RefreshRate { get; }

    /// <summary>The frame-rate cap in force, in frames per second; 0 for none.</summary>
    int EffectiveTargetFrameRate { get; }

    /// <summary>Whether frames wait for the vertical blank now.</summary>
    bool VSyncInForce { get; }
}
