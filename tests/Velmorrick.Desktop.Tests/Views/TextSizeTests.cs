using System.Numerics;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// The fighting screen's texts follow the player's text size: a change made in the in-game menu shows
/// in the next frame, and the tooltip panel holds its whole text at every size.
/// </summary>
public sealed class TextSizeTests
{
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
        var moves = stats.MoveCount.Size;
        var caption = loot.Caption.Size;

        var menus = run.Menus();
        menus.Ingame.Show(false);
        run.Settle();
        run.ClickOn(menus.Accessibility.IngameButton);
        run.Settle();
        Assert.True(menus.Accessibility.Screen.IsActive);
        while (run.Game.Settings.UiScale < Settings.maxUiScale)
        {
            menus.Accessibility.Screen.uiScaleLabel.Step(true);
        }
        run.Frame();

        Assert.Equal(1.5f, layouts.Scale);
        // The count is laid out anew at the new scale, as a text first shown now would be.
        var fresh = layouts.Get(stats.MoveCount.Text, StatBarView.countFontSize, 0, Palette.light);
        Assert.Equal(new Vector2(fresh.Width, fresh.Height), stats.MoveCount.Size);
        Assert.True(stats.MoveCount.Size.Y > moves.Y * 1.4f, $"{stats.MoveCount.Size.Y} px high, {moves.Y} before");
        // The reward's caption grows too, taller (its pixels a whole scale larger, on two lines where one is too
        // short), yet keeps inside the column.
        Assert.True(loot.Caption.Size.Y > caption.Y, $"{loot.Caption.Size.Y} px high, {caption.Y} before");
        Assert.True(loot.Caption.LineWidth <= HudLayout.Width + 0.5f);
        Assert.Equal(layouts.Get(loot.Caption.Text, loot.Caption.FittedSize, HudLayout.Width, Palette.mid).Height, loot.Caption.Size.Y);
    }

    [Theory]
    [InlineData(80, 1, false, false)]
    [InlineData(150, 1, false, false)]
    [InlineData(100, 3, false, false)]
    [InlineData(150, 2, true, false)]
    [InlineData(150, 6, true, true)]
    public void TheTooltipPanelHoldsItsWholeTextOnTheScreenAtEveryTextSize(int textSize, int sentences, bool rises, bool shrinks)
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
        var panel = ScreenLayout.TooltipPanel;
        Assert.True(text.Y >= box.Y && text.Y + text.Height <= box.Y + box.Height, $"text {text.Y}..{text.Y + text.Height} in a box {box.Y}..{box.Y + box.Height}");
        Assert.True(box.Y >= 0 && box.Y + box.Height <= panel.Y + panel.Height, $"box {box.Y}..{box.Y + box.Height}");
        // The panel hangs from its place, rises up the column for a longer text, and shrinks the text only past that.
        Assert.Equal(rises, box.Y < panel.Y);
        Assert.Equal(shrinks, tooltips.TextSize < TooltipView.fontSize);
    }

    [Fact]
    public void TheTutorialsPanelGrowsWithItsMessageAndTheTooltipPanelKeepsUnderIt()
    {
        using var run = HeadlessGame.Start("--start", "PlayerType/Velmorrick", "Dungeon/Tutorial", "0", "--seed", "1");
        run.Game.Settings.UiScale = Settings.maxUiScale;
        run.AdvanceUntil(() => run.Game.Player is { IsAcceptingInput: true } && run.Game.EnemyManager.EnemiesCount > 0);
        run.Advance(1);
        var lesson = run.Views.Tutorial!;
        var tooltips = run.Views.Tooltips!;
        Assert.NotEqual("", lesson.tooltip.Text);

        tooltips.Show(LongTooltip(3));
        run.Advance(TooltipView.showSeconds);

        var panel = lesson.Box;
        var message = lesson.tooltip.Size;
        Assert.True(panel.Height > TutorialView.MessagePanel.Height, $"the panel kept its {panel.Height} px for a message of {message.Y} px");
        Assert.True(message.Y <= panel.Height, $"a message of {message.Y} px in a panel of {panel.Height}");
        Assert.True(tooltips.Box.Y > panel.Y + panel.Height, $"the tooltip panel starts at {tooltips.Box.Y}, the lesson's ends at {panel.Y + panel.Height}");
        Assert.True(tooltips.TextRect.Y + tooltips.TextRect.Height <= tooltips.Box.Y + tooltips.Box.Height);
    }
}
