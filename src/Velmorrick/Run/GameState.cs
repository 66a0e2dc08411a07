namespace Velmorrick;

/// <summary>Where a run stands. The run file stores the name ("Fighting" or "Shopping").</summary>
public enum GameState
{
    Menu = 0,
    Fighting = 1,
    Shopping = 2,
    WinningFloor = 3,
    Losing = 4,
}
