namespace Velmorrick;

/// <summary>What a card can be upgraded with. The values are stored in runs by name.</summary>
public enum Upgrade
{
    Cantrip = 0,
    Shield = 1,
    DiagonalSplash = 2,
    OrthogonalSplash = 3,
    Purify = 4,
}
