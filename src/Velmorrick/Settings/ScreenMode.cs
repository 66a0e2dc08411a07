namespace Velmorrick;

/// <summary>How the game's window fills the screen; the values are those the display layer uses.</summary>
public enum ScreenMode
{
    ExclusiveFullScreen = 0,
    FullScreenWindow = 1,
    MaximizedWindow = 2,
    Windowed = 3,
}
