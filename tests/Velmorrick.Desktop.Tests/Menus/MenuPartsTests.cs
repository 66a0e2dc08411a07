/*
 * Exercises the credits, the chain display, the pad hints and the scene cover by giving the
 * headless game scripted input and reading the state of its parts. Each test starts a game of its
 * own and disposes it at the end. Where another screen is needed, the main menu is hidden and that
 * screen shown with true, so no transition has to be waited out. Game time passes through Frame,
 * Advance and the press helpers, so a fading value is read only after enough time has been
 * advanced.
 */
using Raylib_cs;

namespace Velmorrick.Desktop.Tests;

/// <summary>The smaller parts of the menus: the credits' text, the chain display, the button hints, the opening cover.</summary>
public sealed class MenuPartsTests
{
    [Fact]
    public void TheCreditsNameTheTeamAndTheProjectsInTheirOrderWithSortedListsKeptOnOneLine()
    {
        using var run = MenuRig.Open();
        var credits = run.Menus().Credits;
        var text = credits.credits.Text;
        string T(string phrase) => run.Scene.Context.Translate(phrase);

        // Each title is searched together with its style markers, so the same words in running
        // text do not count as a heading. IndexOf gives -1 for an absent title, which the first
        // check rejects before the order of the positions is compared.
        var titles = new[] { "Credits/Design_Programming", "Credits/Art", "Credits/Music_Sound", "Credits/Translation", "Credits/Thanks", "Credits/Tools" }
            .Select(phrase => text.IndexOf(Strings.StyleCredits + T(phrase) + Strings.StyleEnd, StringComparison.Ordinal)).ToList();
        Assert.All(titles, position => Assert.True(position >= 0));
        Assert.Equal(titles.Order(), titles);
        Assert.True(text.IndexOf(T("Credits/ThanksFeedback"), StringComparison.Ordinal) < titles[^1]);
        Assert.Contains(Credits.toolsLine, text);
        Assert.Equal(3 + credits.translations.Count, CountOf(text, T(MenuPhrases.team)));
        // Sorting the entries by where they stand in the text must give the same list as sorting
        // them by the current culture. The nobr tags are part of the search, so an entry that
        // could break across lines is not found.
        Assert.Equal(credits.specialThanks.Order(StringComparer.CurrentCulture),
            credits.specialThanks.OrderBy(entry => text.IndexOf("<nobr>" + entry + "</nobr>", StringComparison.Ordinal)));
        Assert.All(credits.communities, entry => Assert.Contains("<nobr>" + entry + "</nobr>", text));
        Assert.StartsWith(Strings.StyleCredits, text);
        Assert.EndsWith("</size>", text);
    }

    [Fact]
    public void TheCreditsFitTheirPanelAtTheirOwnSizeInEnglishAtTheUsualTextSize()
    {
        // At the largest text size or in a longer language they may shrink a scale; at 100 % in English they
        // must not, or every player reads them a scale smaller than the rest of the menus.
        using var run = HeadlessGame.StartWithFonts("English", 100);
        run.Frame();
        var text = run.Menus().Credits.credits;
        Assert.True(text.Size.Y <= text.MaxHeight, $"the credits take {text.Size.Y} px of {text.MaxHeight}");
        Assert.Equal(text.FontSize, text.FittedSize);
    }

    /// <summary>
    /// Counts occurrences by how much shorter the text gets without them: "xabyab" without "ab"
    /// falls from 6 to 2 characters, and 4 / 2 gives 2. The part must not be empty, since Replace
    /// throws on an empty search string.
    /// </summary>
    private static int CountOf(string text, string part) => (text.Length - text.Replace(part, "", StringComparison.Ordinal).Length) / part.Length;

    [Fact]
    public void ThePeriodAndCommaKeysStepTheChainDisplayWithinItsChainsAndTheTopTurnsGold()
    {
        using var run = MenuRig.Open();
        var menus = run.Menus();
        menus.MainMenu.Hide(true);
        menus.Credits.Show(true);
        run.Frame();
        var changer = menus.Credits.changer;

        run.PressKey(KeyboardKey.Comma);
        Assert.Equal(0, changer.currentChainLevel);
        // Two presses more than there are levels, so the last ones must be stopped at the top, as
        // the comma above was stopped at 0.
        for (var i = 0; i < Game.MaxChainLevel + 2; i++)
        {
            run.PressKey(KeyboardKey.Period);
        }
        run.Advance(0.5);

        Assert.Equal(changer.chains.Count, changer.currentChainLevel);
        Assert.All(changer.chains, chain => Assert.True(chain.IsShown && chain.IsGold));
        Assert.Contains(run.Scene.Context.Translate(Strings.ChainPhrase(Game.MaxChainLevel)), changer.chainsText.Text);
        Assert.Contains("#FFB53F", changer.chainsText.Text);
        Assert.Equal(1, changer.chainsText.Visual.alpha);

        run.PressKey(KeyboardKey.Comma);
        run.Advance(0.5);
        // One step down hides the last chain and takes the gold from all of them, since gold
        // belongs to the full count alone.
        Assert.Equal(changer.chains.Count - 1, changer.currentChainLevel);
        Assert.False(changer.chains[^1].IsShown);
        Assert.All(changer.chains, chain => Assert.False(chain.IsGold));
        Assert.Contains("#FFFFFF", changer.chainsText.Text);
    }

    [Fact]
    public void ABackButtonsHintShowsTheEastButtonAndWhileSelectedTheSouthOneForGamepadPlayersOnly()
    {
        using var run = MenuRig.Open();
        var menus = run.Menus();
        var hint = menus.MenuSettings.backButton.hint!;
        menus.MainMenu.Hide(true);
        menus.MenuSettings.Show(true);
        Assert.False(hint.IsShown);

        run.PressPad(GamepadButton.LeftFaceUp);
        Assert.True(hint.IsShown);
        run.Scene.Context.Ui.SetSelected(menus.MenuSettings.backButton.Element);
        run.Advance(GamepadHintSwitcher.fadeTime + 0.05);
        Assert.Equal((0f, 1f), (hint.defaultIcon.TargetAlpha, hint.selectedIcon.TargetAlpha));
        run.Scene.Context.Ui.ClearSelection();
        run.Advance(GamepadHintSwitcher.fadeTime + 0.05);
        Assert.Equal((1f, 0f), (hint.defaultIcon.TargetAlpha, hint.selectedIcon.TargetAlpha));

        // No frame runs between the change and the check, so the hint has to follow the setting at
        // once.
        run.Game.Settings.ShowGamepadHints = false;
        Assert.False(hint.IsShown);
    }

    [Fact]
    public void EverySceneStartsUnderACoverThatClearsInHalfASecond()
    {
        using var run = HeadlessGame.StartCaves();
        var cover = run.Menus().Transition;
        Assert.True(cover.Alpha > 0.9f);

        // Halfway through the fade the alpha only has to lie near the middle, which leaves room
        // for frame steps; the extra 0.05 s below carries the clock surely past the end.
        run.Advance(InitialTransition.fadeSeconds / 2);
        Assert.InRange(cover.Alpha, 0.3f, 0.7f);
        run.Advance(InitialTransition.fadeSeconds / 2 + 0.05);
        Assert.Equal(0, cover.Alpha);
    }
}
