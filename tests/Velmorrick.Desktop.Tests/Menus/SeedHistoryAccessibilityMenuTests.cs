/*
 * Drives the accessibility, seed and history menus the way a player would, with clicks and key
 * presses in a headless game, and then reads the game state and the widgets. Each test opens its
 * own game through MenuRig and disposes it at the end, so no choice leaks from one test to the
 * next. A click that changes the screen is followed by Settle before the new screen is checked.
 * The two tests that start a run share StartRunTyping, while the history test feeds made-up
 * entries from Entry through SetSource and so needs no finished runs.
 */
using Raylib_cs;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// The accessibility, seed and history menus in the headless scene: the accessibility choices store
/// what they show, a typed seed or the day's run starts the run from that seed and shows it in the in-game menu, and the history
/// screen lists, filters and totals the finished runs.
/// </summary>
public sealed class SeedHistoryAccessibilityMenuTests
{
    [Fact]
    public void TheAccessibilityChoicesStepThroughTheirValuesAndStoreThem()
    {
        using var run = MenuRig.OpenAfterFirstLaunch();
        var menus = run.Menus();
        run.ClickOn(menus.MainMenu.settingsButton);
        run.Settle();
        run.ClickOn(menus.Accessibility.MenuButton);
        run.Settle();
        var screen = menus.Accessibility.Screen;
        Assert.True(screen.IsActive);
        var settings = run.Game.Settings;

        // Collects the speed after each click; 2, 4, 1 shows that the choice wraps round after its
        // last value instead of stopping there.
        var paces = new List<int>();
        var box = screen.gameSpeedLabel.Box;
        for (var i = 0; i < 3; i++)
        {
            // On the forward arrow at the right end.
            run.Device.pointer = new System.Numerics.Vector2(box.X + box.Width - 10, box.Center.Y);
            run.Device.pointerMoved = true;
            run.Frame();
            run.Click();
            paces.Add(settings.GameSpeed);
        }
        Assert.Equal([2, 4, 1], paces);

        // Unlike the speed, the scale has to stop at its ends: eight steps up must rest on the
        // maximum and ten steps down on the minimum, with no wrapping.
        for (var i = 0; i < 8; i++)
        {
            screen.uiScaleLabel.Step(true);
        }
        Assert.Equal(Settings.maxUiScale, settings.UiScale);
        Assert.Equal("150 %", screen.uiScaleLabel.Text);
        for (var i = 0; i < 10; i++)
        {
            screen.uiScaleLabel.Step(false);
        }
        Assert.Equal(Settings.minUiScale, settings.UiScale);

        Assert.True(settings.PauseOnFocusLoss);
        // A yes/no choice flips whichever way it is stepped: forward turns the pause off here, and
        // backward turns high contrast on.
        screen.pauseOnFocusLossLabel.Step(true);
        screen.highContrastLabel.Step(false);
        Assert.False(settings.PauseOnFocusLoss);
        Assert.True(settings.HighContrast);
        Assert.Equal(run.Scene.Context.Translate(MenuPhrases.yes), screen.highContrastLabel.Text);

        // Escape goes back to the settings it came from.
        run.PressKey(KeyboardKey.Escape);
        run.Settle();
        Assert.True(menus.MenuSettings.IsActive);
    }

    /// <summary>From the main menu through character select (typing the seed there) to the start of the run.</summary>
    private static void StartRunTyping(HeadlessGame run, KeyboardKey[] keys, bool daily)
    {
        var menus = run.Menus();
        run.ClickOn(menus.MainMenu.newGameButton);
        run.Settle();
        Assert.True(menus.CharacterSelect.IsActive);
        foreach (var key in keys)
        {
            run.PressKey(key);
        }
        // The daily choice is clicked after the typing, so a test can pass both and see which of
        // them wins.
        if (daily)
        {
            run.ClickOn(run.Menus().Seeds.DailyChoice);
        }
        run.ClickOn(menus.CharacterSelect.chooseButton);
        run.Settle();
        run.ClickOn(menus.DungeonSelect.startButton);
        // The run does not exist as soon as the start button is clicked; frames are run until the
        // player appears, for at most five seconds.
        run.AdvanceUntil(() => run.Game.Player is not null, maxSeconds: 5);
    }

    [Fact]
    public void ATypedWordStartsTheRunFromItsSeedWhichTheInGameMenuShows()
    {
        using var run = MenuRig.OpenAfterFirstLaunch();
        // The keys spell "dra", the backspace cuts that to "dr", and the rest makes "drake", so
        // correcting the text is covered as well.
        StartRunTyping(run, [KeyboardKey.D, KeyboardKey.R, KeyboardKey.A, KeyboardKey.Backspace, KeyboardKey.A, KeyboardKey.K, KeyboardKey.E], daily: false);

        Assert.True(Seeds.TryParse("drake", out var expected));
        Assert.Equal(expected, run.Game.RunSeed);
        Assert.False(run.Game.IsDailyRun);
        var menus = run.Menus();
        Assert.Equal("drake", menus.Seeds.SeedField.Typed);

        run.Menus().Ingame.Show(false);
        run.Settle();
        var line = menus.Seeds.IngameSeed;
        Assert.True(line.button.IsShown);
        // Only the start of the text is compared, which leaves the button free to show more after
        // the seed.
        Assert.StartsWith(line.SeedText(expected, daily: false), line.button.Text);
        run.ClickOn(line.button);
        // A click copies the seed in its formatted form, not the word that was typed.
        Assert.Equal(Seeds.Format(expected), line.LastCopied);
    }

    [Fact]
    public void TheDailyRunTakesTheDaysSeedOverTypedTextAndIsMarkedDaily()
    {
        using var run = MenuRig.OpenAfterFirstLaunch();
        // "12" is typed first, so the daily seed has something to override.
        StartRunTyping(run, [KeyboardKey.One, KeyboardKey.Two], daily: true);

        // The seed of the UTC day, as every machine works it out.
        var expected = Seeds.Daily(DateTime.UtcNow);
        Assert.Equal(expected, run.Game.RunSeed);
        Assert.True(run.Game.IsDailyRun);
        Assert.Equal(Seeds.Format(expected), run.Menus().Seeds.SeedField.Shown);
    }

    [Fact]
    public void AnEmptySeedFieldLeavesTheRunToDrawItsOwnSeed()
    {
        using var run = MenuRig.OpenAfterFirstLaunch();
        var menus = run.Menus();
        // With nothing typed and the daily run not chosen there is no seed at all: null, not zero.
        Assert.Equal((null, false), menus.Seeds.ChosenSeed());
        // The space and the hyphen are dropped while the letters and the digit stay, so six
        // characters become four.
        menus.Seeds.SeedField.Type("ab c-9");
        Assert.Equal("abc9", menus.Seeds.SeedField.Typed);
        // Typing adds to the "abc9" already there, and whatever goes beyond the maximum length is
        // cut off.
        menus.Seeds.SeedField.Type(new string('x', 40));
        Assert.Equal(Seeds.maxLength, menus.Seeds.SeedField.Typed.Length);
        menus.Seeds.SeedField.Clear();
        Assert.Equal(run.Scene.Context.Translate(SeedPhrases.seedRandom), menus.Seeds.SeedField.Shown);
    }

    private static HistoryEntry Entry(string hero, string outcome, int chain, int floor, string date) => new()
    {
        playerTypeId = hero,
        dungeonId = "Dungeon/Caves",
        chain = chain,
        floor = floor,
        floorCount = 5,
        outcome = outcome,
        date = date,
    };

    [Fact]
    public void TheHistoryListsNewestFirstFiltersByHeroAndEndingAndPagesOnlyWhatPasses()
    {
        using var run = MenuRig.OpenAfterFirstLaunch();
        var history = run.Menus().History.Screen;
        // The source is given oldest first, so the screen has to do the sorting itself.
        var runs = new List<HistoryEntry>
        {
            Entry("PlayerType/Velmorrick", "Lost", 0, 2, "2025-03-01T10:00:00Z"),
            Entry("PlayerType/Velmorrick", "Won", 2, 6, "2025-03-02T10:00:00Z"),
            Entry("PlayerType/Unknown", "Abandoned", 1, 0, "2025-03-03T10:00:00Z"),
        };
        for (var i = 0; i < 9; i++)
        {
            runs.Add(Entry("PlayerType/Velmorrick", "Lost", 0, 1, $"2025-04-{i + 1:00}T10:00:00Z"));
        }
        history.SetSource(() => runs);
        // The history takes Quit's row and Quit stays the last button of the column, clear of the others.
        var main = run.Menus().MainMenu;
        var historyBox = run.Menus().History.Button.Box;
        Assert.Equal(main.creditsButton.Box.X, historyBox.X);
        Assert.True(historyBox.Y > main.creditsButton.Box.Y + main.creditsButton.Box.Height, "history overlaps credits");
        Assert.True(main.quitButton.Box.Y > historyBox.Y + historyBox.Height, "quit is not under the history");
        run.ClickOn(run.Menus().History.Button);
        run.Settle();
        Assert.True(history.IsActive);

        Assert.Equal(12, history.Listed.Count);
        Assert.Equal("2025-04-09 10:00", history.ShownRows().First()[5]);
        Assert.Equal(HistoryScreen.rowsPerPage, history.ShownRows().Count());
        Assert.True(history.pageChoice.IsShown);
        history.pageChoice.Step(true);
        var second = history.ShownRows().ToList();
        // Twelve runs fill a first page with 9 to 2 April. The second page holds 1 April, then the
        // March runs from the 3rd back to the 1st, which puts the unknown hero at index 1.
        Assert.Equal(4, second.Count);
        // A hero the game no longer has keeps its id rather than vanishing.
        Assert.Equal("PlayerType/Unknown", second[1][0]);

        // Changing a filter has to return to the first page, since the second may no longer exist:
        // one won run is left, and the page choice disappears.
        history.outcomeFilter.Step(true);
        Assert.Equal(RunOutcomeKind.Won, history.Outcome);
        Assert.Equal(0, history.Page);
        var won = Assert.Single(history.ShownRows());
        Assert.Contains("2", won[4]);
        Assert.False(history.pageChoice.IsShown);

        // The ending filter is stepped back to let every ending through, so that only the hero
        // filter counts: twelve runs less the unknown hero's one.
        history.outcomeFilter.Step(false);
        history.characterFilter.Step(true);
        Assert.Equal(run.Game.playerTypes[0].Id, history.CharacterId);
        Assert.Equal(11, history.Listed.Count);

        // Two March runs and nine April ones make 11; the single win, at chain 2, gives the best
        // chain.
        var velmorrick = Assert.Single(history.Totals, t => t.PlayerTypeId == "PlayerType/Velmorrick");
        Assert.Equal((11, 1, 2, 2), (velmorrick.Runs, velmorrick.Wins, velmorrick.BestChain, velmorrick.BestGauntletLevel));
    }
}
