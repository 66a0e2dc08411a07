namespace Velmorrick;

/// <summary>Which game a piece comes from; the hand tints shogi pieces by it.</summary>
public enum GameType
{
    Chess = 0,
    Shogi = 1,
}
