namespace Velmorrick;

/// <summary>A resolution the display supports, in pixels, with its refresh rate in Hz.</summary>
public readonly record struct DisplayResolution(int Width, int Height, double RefreshRateHz);
