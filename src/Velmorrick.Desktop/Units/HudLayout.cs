using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// Where the status bar, the loot bar, the berserker's counter and the run line sit in the column left of
/// the board (<see cref="ScreenLayout.LeftPanel"/>). Virtual pixels, y down.
/// </summary>
public static class HudLayout
{
    /// <summary>Virtual pixels per art pixel of the status icons, and between two icons' centres.</summary>
    public const float iconPixels = 4;
    public const float iconAdvance = 50;

    /// <summary>Lives per row of the status bar; more wrap onto a second row.</summary>
    public const int livesPerRow = 7;

    public static float Left => ScreenLayout.LeftPanel.X + 12;

    public static float Width => ScreenLayout.LeftPanel.Width - 24;

    /// <summary>The centre of the first icon of the lives, shields and moves.</summary>
    public static Vector2 FirstLife => new(Left + 24, ScreenLayout.LeftPanel.Y + 40);

    public static Vector2 FirstShield => FirstLife + new Vector2(0, 2 * iconAdvance + 10);

    public static Vector2 FirstMove => FirstShield + new Vector2(0, iconAdvance + 6);

    /// <summary>The centre of life <paramref name="index"/>, wrapping every <see cref="livesPerRow"/>.</summary>
    public static Vector2 LifeAt(int index) =>
        FirstLife + new Vector2(index % livesPerRow * iconAdvance, index / livesPerRow * iconAdvance);

    /// <summary>The centre of the loot row's first piece; the row runs right from here.</summary>
    public static Vector2 LootRow => new(Left + 22, FirstMove.Y + 100);

    /// <summary>The gold bag, and where its count begins.</summary>
    public static Vector2 GoldBag => new(Left + 30, LootRow.Y + 90);

    public static Vector2 GoldCount => GoldBag + new Vector2(44, -24);

    /// <summary>The top left of the next floor's line.</summary>
    public static Vector2 NextFloorInfo => new(Left, GoldBag.Y + 44);

    /// <summary>The berserker's charges: its flame and where its count begins.</summary>
    public static Vector2 Charges => new(Left + 30, NextFloorInfo.Y + 76);

    /// <summary>The top left of the run line, and how wide it may be (left of the hand and of the hero's action under the column).</summary>
    public static Vector2 RunInfo => new(Left, Charges.Y + 50);

    public static float RunInfoWidth => Views.HeroActionLeft - Left - 12;
}
