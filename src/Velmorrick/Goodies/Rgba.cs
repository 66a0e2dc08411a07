namespace Velmorrick.Goodies;

/// <summary>A colour with 8-bit channels, 0 to 255; A 0 is fully transparent.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A);
