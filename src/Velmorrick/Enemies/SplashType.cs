namespace Velmorrick;

/// <summary>What the board shows when an enemy is struck: blood, sparks, or both.</summary>
[Flags]
public enum SplashType
{
    Blood = 1,
    Sparks = 2,
}
