using System.Numerics;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// The fighting screen's texts follow the player's text size: a change made in the in-game menu shows
/// in the next frame, and the tooltip panel holds its whole text at every size.
/// </summary>
public sealed class TextSizeTests
{
    /// <summary>
    /// The sentence count sets the length: the heading keeps a line of its own, and the repeated
    /// sentences form one paragraph that the panel has to wrap.
    /// </summary>
    private static string LongTooltip(int sentences) =>
        "<style=\"H1\">Gnawrat</style>\n"
        + string.Join(' ', Enumerable.Repeat("Dodges the first blow of each turn one step away from you, if there is room.", sentences));

    [Fact]
    public void AChangeOfTheTextSizeInTheInGameMenuLaysTheHudOutAgainInTheNextFrame()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var layouts = run.Scene.Context.Layouts;
        var stats = run.Views.statBarView as StatBarView;
        var loot = run.Views.lootBarView as LootBarView;
        Assert.NotNull(stats);
        Assert.NotNull(loot);
        Assert.Equal(1, layouts.Scale);
        Assert.NotEqual("", stats.MoveCount.Text);
        // Both measures are copied before the change, because the same text objects report their
        // new sizes afterwards.
        var moves = stats.MoveCount.Size;
        var caption = loot.Caption.LineWidth;

        var menus = run.Menus();
        menus.Ingame.Show(false);
        run.Settle();
        run.ClickOn(menus.Extras!.IngameAccessibilityButton);
        run.Settle();
        Assert.True(menus.Extras.Accessibility.IsActive);
        // The label is stepped as a player would do it, so the loop ends only because each step
        // raises UiScale until it reaches the maximum.
        while (run.Game.Settings.UiScale < Settings.maxUiScale)
        {
            menus.Extras.Accessibility.uiScaleLabel.Step(true);
        }
        // A single frame is all the views get to notice the new scale; the checks below would fail
        // if the new layout took longer.
        run.Frame();

        Assert.Equal(1.5f, layouts.Scale);
        // The count is laid out anew at the new scale, as a text first shown now would be.
        var fresh = layouts.Get(stats.MoveCount.Text, StatBarView.countFontSize, 0, Palette.light);
        Assert.Equal(new Vector2(fresh.Width, fresh.Height), stats.MoveCount.Size);
        // The bound sits a little under the scale of 1.5: a count that was 20 px high must now be
        // more than 28 px high.
        Assert.True(stats.MoveCount.Size.Y > moves.Y * 1.4f, $"{stats.MoveCount.Size.Y} px high, {moves.Y} before");
        // The reward's caption grows too, yet keeps on one line inside the column.
        Assert.True(loot.Caption.LineWidth > caption, $"{loot.Caption.LineWidth} px wide, {caption} before");
        Assert.True(loot.Caption.LineWidth <= HudLayout.Width + 0.5f);
        // A fresh layout of the caption at its fitted size gives the height to expect; a wrapped
        // second line would make the shown caption taller.
        Assert.Equal(layouts.Get(loot.Caption.Text, loot.Caption.FittedSize, 0, Palette.mid).Height, loot.Caption.Size.Y);
    }

    [Theory]
    [InlineData(80, 1, false)]
    [InlineData(150, 1, false)]
    [InlineData(100, 5, false)]
    [InlineData(150, 5, true)]
    [InlineData(150, 15, true)]
    public void TheTooltipPanelHoldsItsWholeTextOnTheScreenAtEveryTextSize(int textSize, int sentences, bool shrinks)
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        run.Game.Settings.UiScale = textSize;
        var tooltips = run.Views.Tooltips;
        Assert.NotNull(tooltips);

        tooltips.Show(LongTooltip(sentences));
        run.Advance(TooltipView.showSeconds);

        var box = tooltips.Box;
        var text = tooltips.TextRect;
        Assert.Equal(shrinks, tooltips.TextSize < TooltipView.fontSize);
        Assert.True(text.Y >= box.Y && text.Y + text.Height <= box.Y + box.Height, $"text {text.Y}..{text.Y + text.Height} in a box {box.Y}..{box.Y + box.Height}");
        Assert.True(box.Y >= 0 && box.Y + box.Height <= HostServices.virtualHeight, $"box {box.Y}..{box.Y + box.Height}");
        // The panel hangs from its place, and rises above it only for a text too long even at half its size.
        var panel = ScreenLayout.TooltipPanel;
        Assert.Equal(sentences < 15, box.Y == panel.Y);
        Assert.True(box.Y + box.Height <= panel.Y + panel.Height);
    }
}
