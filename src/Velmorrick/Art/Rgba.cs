namespace Velmorrick.Art;

/// <summary>One colour of the pixel art: red, green, blue and opacity, each from 0 to 255.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A);
