namespace Velmorrick.Desktop.Tests;

/// <summary>
/// Pixel text is placed by where its ink is, not by its lines' boxes (which keep room for descenders below the
/// capitals): button captions centred on the frame's face and the HUD's counts level with their icons, clear of
/// the caption under them, at every text size. Measured with the game's fonts, without a window.
/// </summary>
public sealed class InkCentringTests
{
    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        foreach (var language in new[] { "English", "Pусский" })
        {
            foreach (var scale in new[] { Settings.minUiScale, 100, Settings.maxUiScale })
            {
                data.Add(language, scale);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AButtonsCaptionIsCentredOnTheFaceByItsCapitals(string language, int uiScale)
    {
        using var run = HeadlessGame.StartWithFonts(language, uiScale);
        run.Frame();
        var main = run.Menus().MainMenu;

        foreach (var button in new[] { main.newGameButton, main.settingsButton, main.creditsButton, main.quitButton })
        {
            var laid = button.Caption.Laid;
            var face = button.Box.Y + button.Box.Height / 2 - MenuButton.faceRise;
            var capitals = button.CaptionPosition.Y + (laid.CapTop + laid.CapBottom) / 2;
            // Half a pixel either way is where the drawing snaps to whole pixels.
            Assert.True(Math.Abs(capitals - face) <= 0.5f, $"{button.Text}: capitals centred at {capitals}, the face at {face}");
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheMoveCountIsLevelWithItsIconAndClearOfTheRewardCaption(string language, int uiScale)
    {
        using var run = HeadlessGame.StartWithFonts(language, uiScale, "--start", "PlayerType/Velmorrick", "Dungeon/Caves", "0", "--seed", "1");
        run.AdvanceToHeroTurn();
        var count = ((StatBarView)run.Views.statBarView!).MoveCount;
        var caption = ((LootBarView)run.Views.lootBarView!).Caption;
        Assert.NotEqual("", count.Text);

        var digits = count.Laid;
        var digitsTop = count.Visual.position.Y + digits.CapTop;
        var digitsBottom = count.Visual.position.Y + digits.CapBottom;
        Assert.True(Math.Abs((digitsTop + digitsBottom) / 2 - HudLayout.FirstMove.Y) <= 0.5f, $"digits {digitsTop}..{digitsBottom}, icon centre {HudLayout.FirstMove.Y}");
        // The caption's first line begins with a capital, the highest ink of its line.
        var captionTop = caption.Visual.position.Y + caption.Laid.CapTop;
        Assert.True(captionTop - digitsBottom >= 8, $"the count's ink ends at {digitsBottom}, the caption's begins at {captionTop}");
    }
}
