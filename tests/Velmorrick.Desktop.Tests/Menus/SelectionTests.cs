/*
 * Checks which heroes, chains and dungeons can be selected by calling the menus' own step methods,
 * then comparing the game, the stored settings and the widgets. Progress is not played for:
 * Conquer writes it into the progress data, and the tests that use it do so before showing the
 * menu that reads it. ShowCharacterSelect opens the hero menu directly. Where crowns, chains or a
 * hint change over time, the test advances the clock before it reads them.
 */
namespace Velmorrick.Desktop.Tests;

/// <summary>Choosing the hero, the chain and the dungeon: what is open, what is stored, what is shown.</summary>
public sealed class SelectionTests
{
    /// <summary>Records that <paramref name="character"/> conquered every dungeon after the tutorial at <paramref name="chain"/>.</summary>
    private static void Conquer(Game game, string character, int chain, int dungeons = int.MaxValue)
    {
        var entry = game.ProgressData.characters.FirstOrDefault(c => c.id == character);
        if (entry is null)
        {
            entry = new ProgressSaveData.CharacterProgress { id = character };
            game.ProgressData.characters.Add(entry);
        }
        // Earlier conquests are dropped first, so a second call for the same hero replaces the
        // record instead of adding to it.
        entry.dungeons.Clear();
        // The first dungeon is the tutorial and is skipped. With dungeons set to 1, only the
        // dungeon at index 1 is recorded; the default takes all the rest.
        entry.dungeons.AddRange(game.dungeons.Skip(1).Take(dungeons).Select(d => new ProgressSaveData.DungeonProgress { id = d.Id, chain = chain }));
    }

    /// <summary>
    /// Swaps the main menu for the hero menu without clicks, then runs one frame so that the menu
    /// has updated before the caller reads it.
    /// </summary>
    private static CharacterSelect ShowCharacterSelect(HeadlessGame run)
    {
        var menus = run.Menus();
        menus.MainMenu.Hide(true);
        menus.CharacterSelect.Show(true);
        run.Frame();
        return menus.CharacterSelect;
    }

    [Fact]
    public void ALockedHeroCarriesALockAndACrownNotYetWonIsDrawnFaint()
    {
        using var run = MenuRig.OpenAfterFirstLaunch();
        var select = ShowCharacterSelect(run);
        Assert.False(select.ShowsLock);
        var locked = run.Game.playerTypes.First(type => !run.Game.IsCharacterUnlocked(type.Id));
        // Ends only because stepping forward reaches every hero in turn; First has already thrown
        // if no hero is locked.
        while (run.Game.PlayerTypeId != locked.Id)
        {
            select.NextCharacter(true);
        }
        Assert.True(select.ShowsLock);

        // Both colours start at the same faint alpha, and CrownTint decides how it ends: a crown
        // not yet won stays at 51, a fifth of 255, while a gold one is raised to 255.
        var notWon = Palette.mid with { A = (byte)Math.Round(255 * CharacterSelect.crownOpacity) };
        var won = Palette.gold with { A = (byte)Math.Round(255 * CharacterSelect.crownOpacity) };
        Assert.Equal(Palette.mid with { A = 51 }, CharacterSelect.CrownTint(notWon, 1));
        Assert.Equal(Palette.gold with { A = 255 }, CharacterSelect.CrownTint(won, 1));
        // Half of 51 is 25.5, and 25 is expected: the fraction is cut off, not rounded up.
        Assert.Equal(25, CharacterSelect.CrownTint(notWon, 0.5f).A);
    }

    [Fact]
    public void AChainNotYetOpenShowsTheHintForTwoSecondsAndStaysChosenAsItWas()
    {
        using var run = MenuRig.OpenAfterFirstLaunch();
        var select = ShowCharacterSelect(run);
        // Kept so that the end of the test can show the hint gives way to the very text it
        // replaced.
        var description = select.chainInfo.Text;

        select.NextChain(true);

        Assert.Equal(0, run.Game.ChainLevel);
        Assert.True(select.IsShowingChainHint);
        Assert.Equal(run.Scene.Context.Translate(MenuPhrases.chainHint), select.chainInfo.Text);
        // Looks 0.1 seconds before the hint is due to end, then 0.1 seconds after it.
        run.Advance(CharacterSelect.chainHintSeconds - 0.1);
        Assert.True(select.IsShowingChainHint);
        run.Advance(0.2);
        Assert.False(select.IsShowingChainHint);
        Assert.Equal(description, select.chainInfo.Text);
        // Stepping below chain zero is simply ignored; the hint is only for a chain that could
        // still be opened.
        select.NextChain(false);
        Assert.Equal(0, run.Game.ChainLevel);
        Assert.False(select.IsShowingChainHint);
    }

    [Fact]
    public void OpenChainsAreChosenAndStoredWithTheirChainsShownAndConqueredOnesGold()
    {
        using var run = MenuRig.OpenAfterFirstLaunch();
        Conquer(run.Game, "PlayerType/Velmorrick", 1);
        var select = ShowCharacterSelect(run);
        // A conquest at chain 1 opens the next one, so 2 is the highest that can be chosen.
        Assert.Equal(2, run.Game.MaxChainAvailable());

        // The first two steps reach chains 1 and 2; the third asks for 3, which is refused and
        // brings up the hint.
        select.NextChain(true);
        select.NextChain(true);
        select.NextChain(true);
        run.Advance(0.3);

        Assert.Equal(2, run.Game.ChainLevel);
        Assert.Equal(2, run.Game.Settings.SelectedChain);
        Assert.True(select.IsShowingChainHint);
        // Chain 2 is chosen, so two chains show, but only the first is gold because the conquest
        // was at chain 1.
        Assert.Equal([true, true, false], select.chains.Take(3).Select(c => c.IsShown));
        Assert.Equal([true, false, false], select.chains.Take(3).Select(c => c.IsGold));
        // Conquered at chain 1, not at 2: no crown shines.
        Assert.All(select.CrownColors, c => Assert.Equal(Palette.mid.R, c.R));
        select.NextChain(false);
        run.Advance(0.2);
        Assert.All(select.CrownColors, c => Assert.Equal(Palette.gold.R, c.R));
        // The alpha here is still the faint 51 although the crowns are gold; the full 255 comes
        // only from CrownTint.
        Assert.All(select.CrownColors, c => Assert.Equal((byte)51, c.A));
        Assert.Contains(Strings.StyleGold, select.chainInfo.Text);
    }

    [Fact]
    public void AtTheHighestChainGoingFurtherDoesNothing()
    {
        using var run = MenuRig.OpenAfterFirstLaunch();
        Conquer(run.Game, "PlayerType/Velmorrick", Game.MaxChainLevel);
        run.Game.ChainLevel = Game.MaxChainLevel;
        // Here every chain is open and conquered, so a further step has nothing left to unlock and
        // must not show the hint.
        var select = ShowCharacterSelect(run);

        select.NextChain(true);

        Assert.Equal(Game.MaxChainLevel, run.Game.ChainLevel);
        Assert.False(select.IsShowingChainHint);
        Assert.All(select.chains, c => Assert.True(c.IsShown && c.IsGold));
    }

    [Fact]
    public void AStoredChainThatIsNotOpenBecomesTheHighestOpenOneWhenTheMenusOpen()
    {
        using var run = MenuRig.Open();
        // Nothing is conquered, so only chain zero is open. The stored 4 is corrected when the
        // menus open, hence the restart to the menu and the wait for the second generation.
        run.Game.Settings.SelectedChain = 4;

        run.Game.FadeAndRestartToMenu(0);
        run.AdvanceUntil(() => run.Generation == 2, maxSeconds: 3);

        Assert.Equal(0, run.Game.ChainLevel);
    }

    [Fact]
    public void EveryHeroCanBeLookedAtButALockedOneCannotBeChosen()
    {
        using var run = MenuRig.OpenAfterFirstLaunch();
        var select = ShowCharacterSelect(run);
        var seen = new List<string>();
        var localization = run.Scene.Context.Localization;

        for (var i = 0; i < run.Game.playerTypes.Count; i++)
        {
            seen.Add(run.Game.PlayerTypeId);
            var unlocked = run.Game.IsCharacterUnlocked(run.Game.PlayerTypeId);
            Assert.Equal(unlocked, select.chooseButton.IsShown);
            Assert.Equal(!unlocked, select.playerDescription.Text.Contains(localization.GetText("PlayerType/NeedsUnlock"), StringComparison.Ordinal));
            // Each hero has its own view in the dictionary, and the one on display must be that
            // same object.
            Assert.Same(select.viewByPlayerType[run.Game.PlayerTypeId], select.currentView);
            select.NextCharacter(true);
        }

        Assert.Equal(run.Game.playerTypes.Select(t => t.Id), seen);
        // As many steps as there are heroes lead back to the first one; one step back from there
        // wraps to the last, which is also stored.
        Assert.Equal("PlayerType/Velmorrick", run.Game.PlayerTypeId);
        select.NextCharacter(false);
        Assert.Equal(run.Game.playerTypes[^1].Id, run.Game.Settings.SelectedCharacter);
    }

    [Fact]
    public void TheTutorialIsOnlyForTheFirstHeroAtChainZeroAndAConquestShowsItsCrown()
    {
        using var run = MenuRig.OpenAfterFirstLaunch();
        var game = run.Game;
        var select = run.Menus().DungeonSelect;
        select.Show(true);
        // The first hero at chain zero is offered the full list, tutorial included.
        Assert.Equal(game.dungeons, select.availableDungeons);

        select.Hide(true);
        Conquer(game, "PlayerType/Velmorrick", 0, dungeons: 1);
        Conquer(game, "PlayerType/KnightTemplar", 0, dungeons: 1);
        game.PlayerTypeId = "PlayerType/KnightTemplar";
        // The tutorial is left selected on purpose: this hero may not play it, so showing the menu
        // has to move the selection to the next dungeon.
        game.DungeonId = game.dungeons[0].Id;
        select.Show(true);
        run.Advance(0.2);

        Assert.Equal(game.dungeons.Skip(1), select.availableDungeons);
        Assert.Equal(game.dungeons[1].Id, game.DungeonId);
        Assert.Contains(run.Scene.Context.Translate(MenuPhrases.dungeonConquered), select.dungeonInfo.Text);
        Assert.Equal(Palette.gold.R, select.CrownColor.R);
        select.NextDungeon(true);
        run.Advance(0.2);
        Assert.Equal(game.dungeons[2].Id, game.Settings.SelectedDungeon);
        Assert.Equal(run.Scene.Context.Translate(MenuPhrases.dungeonNotConquered), select.dungeonInfo.Text);
        Assert.Equal(Palette.mid.R, select.CrownColor.R);
        // From index 2 the first step back gives index 1, and the second wraps to the last dungeon
        // because the tutorial is not on offer.
        select.NextDungeon(false);
        select.NextDungeon(false);
        Assert.Equal(game.dungeons[^1].Id, game.DungeonId);
        Assert.False(select.existingRunInfo.Visual.visible);
    }
}
