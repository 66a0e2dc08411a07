/*
 * Checks how FittedText answers to Layouts.Scale, the text scale shared by a scene's layouts.
 * FittedSize is the font size before that scale is applied, and Size is the measured extent after
 * it, so a text can keep the first while the second grows. The last test applies this to the
 * game-over screen, where lines, buttons and the seed's line share one panel.
 */
namespace Velmorrick.Desktop.Tests;

/// <summary>Menu texts keep inside their boxes at every text size, and follow a change of the size at once.</summary>
public sealed class FittedTextTests
{
    private const string caption = "Restart the dungeon";
    private const float width = 250;
    private const float height = 52;

    [Theory]
    [InlineData(0.8f, false)]
    [InlineData(1.0f, false)]
    [InlineData(1.5f, true)]
    public void ATextShrinksOnlyWhenItsScaledSizeWouldLeaveItsBox(float scale, bool shrinks)
    {
        using var run = MenuRig.Open();
        var context = run.Scene.Context;
        context.Layouts.Scale = scale;
        var text = new FittedText(context, MenuButton.fontSize, width, height, Palette.dark, TextAlign.Center) { Text = caption };

        var size = text.Size;

        // At scales 0.8 and 1.0 the caption keeps the button's font size; at 1.5 it has to go
        // below it to stay inside 250 by 52.
        Assert.Equal(shrinks, text.FittedSize < MenuButton.fontSize);
        Assert.True(size.Y <= height, $"{size.Y} px high in a box of {height}");
        // Size was checked for height only, so the caption is laid out again at the fitted size to
        // check its width.
        Assert.True(context.Layouts.Get(caption, text.FittedSize, width, Palette.dark, TextAlign.Center).Width <= width);
    }

    [Fact]
    public void AChangeOfTheTextSizeIsFollowedWithoutNewText()
    {
        using var run = MenuRig.Open();
        var context = run.Scene.Context;
        context.Layouts.Scale = 1;
        var text = new FittedText(context, 20, 0, 100, Palette.white) { Text = "Chain 0" };
        var before = text.Size;

        context.Layouts.Scale = 1.5f;

        Assert.Equal(20, text.FittedSize);
        // The font size stayed at 20, so the growth can only come from the scale. Asking for 1.3
        // times rather than the full 1.5 leaves room for rounding, yet fails a measurement kept
        // from scale 1.
        Assert.True(text.Size.X > before.X * 1.3f, $"{text.Size.X} against {before.X}");
    }

    [Fact]
    public void TheGameOverLinesAndButtonsShareThePanelAtTheLargestTextSize()
    {
        using var run = MenuRig.Open();
        run.Scene.Context.Layouts.Scale = Settings.maxUiScale / 100f;
        var screen = run.Menus().GameOver;
        string[] lines = ["Fallen", "Knight Templar", "Chain 10", "the Fortress", "On gauntlet level 12"];
        for (var i = 0; i < lines.Length; i++)
        {
            screen.labels[i].Text = lines[i];
        }

        // Adds up the greatest height each label may take, with a gap after each, so the result
        // does not hang on the sample lines as long as labels respect MaxHeight.
        var bottom = GameOverScreen.LabelsTop + screen.labels.Sum(label => label.MaxHeight + GameOverScreen.labelGap);

        Assert.All(screen.labels, label => Assert.True(label.Size.Y <= label.MaxHeight, $"{label.Text}: {label.Size.Y} px in {label.MaxHeight}"));
        Assert.True(bottom <= screen.boardBackButton.Box.Y, $"the lines end at {bottom}, the button starts at {screen.boardBackButton.Box.Y}");
        // The panel lies on the board's frame, and the seed's line inside it under the buttons.
        var frame = ScreenLayout.BoardFrame;
        var seed = GameOverScreen.SeedBox;
        Assert.True(screen.tryAgainButton.Box.Y + screen.tryAgainButton.Box.Height <= seed.Y);
        Assert.True(seed.Y >= frame.Y && seed.Y + seed.Height <= frame.Y + frame.Height, $"the seed's line {seed.Y}..{seed.Y + seed.Height}");
    }
}
