/*
 * Drives a windowless game through its menus, a fight and the tutorial, once for each pair of
 * language and text size, and gathers the texts that overflow. The Visit methods bring the game
 * into one state after another and, once each has had time to show, hand the run to a Checker. The
 * Checker reads the overflow that the layout has already worked out and adds a line to its list
 * instead of failing, so one run reports all it met. The test asserts only at the end that this
 * list is empty. The order within a visit matters, since later stops build on the progress, deaths
 * or open screens left by earlier ones.
 */
using System.Text.RegularExpressions;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// Every text of the menus, their buttons and panels, the cards' and units' tooltips, the tutorial's panel and
/// the game-over panel keeps inside its box in each shipped language at the smallest, the usual and the largest
/// text size. The texts are laid out by the game's layout engine with the measurer of the fonts the game uses,
/// without a window; a text that leaves its box is named with the screen, its phrase and the language.
/// </summary>
public sealed partial class TextFitTests
{
    /// <summary>
    /// The languages come from the game's content, so a table added there is tested without a
    /// change here. English is joined on in front because the content holds it apart from the
    /// others; two languages in all would give six rows.
    /// </summary>
    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        var tables = HeadlessGame.Content.Languages;
        foreach (var language in new[] { tables.English }.Concat(tables.Others).Select(table => table.Name))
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
    public void EveryTextKeepsInsideItsBox(string language, int uiScale)
    {
        // One checker serves all three runs, so the findings of the menus, the fight and the
        // tutorial end up in the same message.
        var check = new Checker(language, uiScale);

        using (var run = HeadlessGame.StartWithFonts(language, uiScale))
        {
            run.Frame();
            VisitMenus(run, check);
        }
        using (var run = HeadlessGame.StartWithFonts(language, uiScale, "--start", "PlayerType/Velmorrick", "Dungeon/Caves", "0", "--seed", "1"))
        {
            run.AdvanceToHeroTurn();
            VisitFight(run, check);
        }
        using (var run = HeadlessGame.StartWithFonts(language, uiScale, "--start", "PlayerType/Velmorrick", "Dungeon/Tutorial", "0", "--seed", "1"))
        {
            // The lesson is looked at only once the player can act and an enemy stands on the
            // board.
            run.AdvanceUntil(() => run.Game.Player is { IsAcceptingInput: true } && run.Game.EnemyManager.EnemiesCount > 0);
            VisitTutorial(run, check);
        }

        // The same finding can be noted at more than one look, so equal lines are merged before
        // they are printed.
        Assert.True(check.Found.Count == 0, string.Join(Environment.NewLine, check.Found.Distinct()));
    }

    private static void VisitMenus(HeadlessGame run, Checker check)
    {
        var menus = run.Menus();
        check.Look(run, "main menu");
        var game = run.Game;

        Open(run, menus.MainMenu, menus.CharacterSelect);
        // The loop only counts the steps; which character is on show is read from the game after
        // each step.
        foreach (var _ in game.playerTypes)
        {
            menus.CharacterSelect.NextCharacter(true);
            run.Settle();
            check.Look(run, "character select, " + game.PlayerTypeId);
        }
        // This look has to come before ConquerEverything, which opens the chains and so takes the
        // hint away.
        menus.CharacterSelect.NextChain(true);
        run.Frame();
        check.Look(run, "character select, the hint of a chain not yet open");

        // Every chain opened, so each chain's description shows, and each dungeon conquered.
        ConquerEverything(game);
        for (var chain = 0; chain < Game.MaxChainLevel; chain++)
        {
            menus.CharacterSelect.NextChain(true);
            run.Settle();
            check.Look(run, "character select, chain " + game.ChainLevel);
        }

        Open(run, menus.CharacterSelect, menus.DungeonSelect);
        foreach (var _ in menus.DungeonSelect.availableDungeons)
        {
            menus.DungeonSelect.NextDungeon(true);
            run.Settle();
            check.Look(run, "dungeon select, " + game.DungeonId);
        }

        MenuScreen[] screens =
        [
            menus.Credits, menus.MenuSettings, menus.Display, menus.Gamepad, menus.Keys, menus.Accessibility.Screen, menus.History.Screen,
        ];
        // Holds the screen now showing, so that each pass hides the one before it.
        MenuScreen from = menus.DungeonSelect;
        foreach (var screen in screens)
        {
            Open(run, from, screen);
            check.Look(run, screen.GetType().Name);
            from = screen;
        }
    }

    private static void VisitFight(HeadlessGame run, Checker check)
    {
        check.Look(run, "fighting screen");
        foreach (var tile in run.Game.Board.Tiles)
        {
            run.PointAt(tile.Position);
            // Time has to pass after pointing, or the look would come before the tooltip has
            // finished showing.
            run.Advance(TooltipView.showSeconds);
            check.Look(run, "tooltip of the tile " + tile.Position);
        }

        var tooltips = run.Views.Tooltips!;
        var endTurn = ((BouncyButton)run.Views.endTurnButton!).Box;
        var heroAction = ((ExtraActionButton)run.Views.extraActionButton!).Button.Box;
        // Shows a text directly, without pointing at its owner, so wares and cards not in play can
        // be measured too. Look notices only a text leaving its own box; the tooltip's box
        // covering a button has to be tested apart.
        void Tooltip(string what, string text)
        {
            tooltips.Show(text);
            run.Advance(TooltipView.showSeconds);
            check.Look(run, what);
            check.Apart(what + ": the tooltip and the end-turn button", tooltips.Box, endTurn);
            check.Apart(what + ": the tooltip and the hero's action", tooltips.Box, heroAction);
        }
        var content = run.Game.Content;
        foreach (var type in content.PlayerTypes)
        {
            foreach (var card in type.Decklist)
            {
                // The card carries every value of Upgrade at once, so its tooltip has to hold the
                // text of them all.
                Tooltip("tooltip of the card " + card.piece.Id, new Card(card.piece, Enum.GetValues<Upgrade>()).TooltipText);
            }
        }
        Tooltip("tooltip of the hero", run.Hero.TooltipText);
        var corner = run.Game.Board[4, 4];
        foreach (var type in content.EnemyTypes)
        {
            // All enemy types take turns on one tile. The last one is struck and its death
            // processed before the next is spawned; if the tile is still taken after that, the
            // type is passed over.
            if (corner.Unit is Enemy standing)
            {
                standing.GetDamaged(GridVector.Up);
                run.Game.EnemyManager.ProcessDeaths();
            }
            if (corner.Unit is not null)
            {
                continue;
            }
            var enemy = run.Game.EnemyManager.SpawnEnemy(type, corner);
            Tooltip("tooltip of " + type.Id, enemy.TooltipText);
        }

        // The floor won, the shop's wares with their prices and offers.
        // Deaths may call newcomers (sacks, tentacles): strike until none is left.
        for (var round = 0; round < 5 && run.Game.EnemyManager.EnemiesCount > 0; round++)
        {
            // Loops over a copy, so a blow that changes the enemies' collection can't break the
            // enumeration.
            foreach (var enemy in run.Game.EnemyManager.Enemies.ToList())
            {
                enemy.GetDamaged(GridVector.Up);
            }
            run.Game.EnemyManager.ProcessDeaths();
        }
        run.Game.SkipTurn();
        // Fails here with a plain reason, rather than later while waiting for a shop that never
        // opens.
        Assert.True(run.Game.TryTriggerWin(), "the floor was not won");
        run.AdvanceUntil(() => run.Game.ShopManager.Items.OfType<LifeItem>().Any() && run.Hero.IsAcceptingInput);
        check.Look(run, "shop");
        foreach (var item in run.Game.ShopManager.Items)
        {
            Tooltip("tooltip of the ware " + item.Id, item.TooltipText);
        }

        var menus = run.Menus();
        run.PressKey(KeyboardKey.Escape);
        run.Settle();
        check.Look(run, "pause menu");
        // Closes the pause menu again, so that it doesn't lie over the game-over panels that
        // follow.
        run.PressKey(KeyboardKey.Escape);
        run.Settle();

        var floors = run.Game.Dungeon.FloorCount;
        // The first floor, the last and one well past the last: with 10 floors the indexes are 0,
        // 9 and 21.
        foreach (var floor in new[] { 0, floors - 1, floors + 11 })
        {
            menus.GameOver.ShowEnd(floor);
            // Long enough for a label that starts five staggers after the base delay to finish its
            // fade.
            run.Advance(GameOverScreen.baseDelay + 5 * GameOverScreen.labelStagger + GameOverScreen.labelFadeSeconds);
            check.Look(run, "game-over panel on floor " + floor);
        }
    }

    private static void VisitTutorial(HeadlessGame run, Checker check)
    {
        var view = run.Views.Tutorial!;
        // Listed by hand: a phrase added to the tutorial is measured only once it is added here as
        // well.
        string[] lessons =
        [
            Tutorial.welcomePhrase, Tutorial.damagePhrase, Tutorial.damageAfterPromotionPhrase, Tutorial.promotionPhrase, Tutorial.lootPhrase,
            Tutorial.shopPhrase, Tutorial.upgradesPhrase, Tutorial.finalPhrase, Tutorial.finalGamepadPhrase, Tutorial.notchesPhrase,
            Tutorial.avoidedDeathPhrase, Tutorial.completePhrase, Tutorial.topRowLockPhrase, Tutorial.shopExitLockPhrase,
        ];
        foreach (var lesson in lessons)
        {
            // The view is told of each lesson directly, so none has to be reached by playing. Only
            // the loot lesson passes true.
            view.OnTutorialProgressed(run.Game.Localization!.GetText(lesson), lesson == Tutorial.lootPhrase);
            run.Advance(2 * TutorialView.fadeDuration + TutorialView.buttonDelay + 0.5);
            check.Look(run, "tutorial panel, " + lesson);
        }
    }

    /// <summary>
    /// Swaps two screens without pressing buttons, so any two can follow each other. The caller
    /// must pass the screen that is showing as the first one, or it stays up under the next.
    /// </summary>
    private static void Open(HeadlessGame run, MenuScreen from, MenuScreen to)
    {
        from.Hide(true);
        to.Show(true);
        run.Settle();
    }

    /// <summary>
    /// Writes the progress straight into the game's data. An existing character entry is reused and
    /// emptied first, so no dungeon is listed twice; the first dungeon of the list gets no entry,
    /// and the others are set to the highest chain.
    /// </summary>
    private static void ConquerEverything(Game game)
    {
        foreach (var type in game.playerTypes)
        {
            var entry = game.ProgressData.characters.FirstOrDefault(c => c.id == type.Id);
            if (entry is null)
            {
                entry = new ProgressSaveData.CharacterProgress { id = type.Id };
                game.ProgressData.characters.Add(entry);
            }
            entry.dungeons.Clear();
            entry.dungeons.AddRange(game.dungeons.Skip(1).Select(d => new ProgressSaveData.DungeonProgress { id = d.Id, chain = Game.MaxChainLevel }));
        }
    }

    /// <summary>Looks over every boxed text of a scene and notes each that leaves its box, with the phrase it shows.</summary>
    private sealed partial class Checker
    {
        private readonly string language;
        private readonly int uiScale;
        /// <summary>
        /// Serves only to name a finding; whether a text fits never depends on it.
        /// </summary>
        private readonly List<(string Name, string Fragment)> phrases = [];

        public Checker(string language, int uiScale)
        {
            this.language = language;
            this.uiScale = uiScale;
            var tables = HeadlessGame.Content.Languages;
            // Single throws if no table, or more than one, bears the language's name, so a wrong
            // name can't pass as a clean result.
            var table = new[] { tables.English }.Concat(tables.Others).Single(t => t.Name == language);
            var source = new CsvLanguageSource(new LocalizationRegistry(language, GameLogPersistenceLog.Instance)) { Language = language };
            source.LoadFromText(table.Text);
            foreach (var entry in source.Entries)
            {
                // The longest piece of the phrase that no token or tag interrupts: what a shown text still holds of it.
                var fragment = Markup().Split(entry.Text).MaxBy(part => part.Length)?.Trim() ?? "";
                // A shorter piece would turn up in almost any text, and an empty one in every
                // text, and so name the wrong phrase.
                if (fragment.Length >= 3)
                {
                    phrases.Add((entry.Name, fragment));
                }
            }
        }

        public List<string> Found { get; } = [];

        /// <summary>
        /// Goes through all texts registered with the scene, not just those of the named screen; a
        /// null overflow means the text fits.
        /// </summary>
        public void Look(HeadlessGame run, string screen)
        {
            foreach (var (text, owner) in run.Scene.Context.Texts.All)
            {
                if (text.Overflow is { } overflow)
                {
                    // A menu screen's texts are named by their screen, wherever the walk found them.
                    var where = owner.Length > 0 ? owner + " (seen at " + screen + ")" : screen;
                    // Tags and line breaks become spaces, so the words on either side don't run
                    // together.
                    var plain = Markup().Replace(text.Text, " ").Trim();
                    // Several phrases may match, as "Attack" does within "Attack twice"; the
                    // longest fragment is the most telling.
                    var phrase = phrases.Where(p => plain.Contains(p.Fragment, StringComparison.Ordinal)).MaxBy(p => p.Fragment.Length).Name
                        ?? "a text made in code";
                    Found.Add($"{language} at {uiScale} %, {where}: {phrase} (\"{Shorten(plain)}\") is {overflow}");
                }
            }
        }

        /// <summary>Notes two boxes that overlap.</summary>
        public void Apart(string what, UiRect a, UiRect b)
        {
            // Strict comparisons let boxes touch: one ending at X 10 and another starting at 10
            // don't overlap.
            if (a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height)
            {
                Found.Add($"{language} at {uiScale} %, {what} overlap");
            }
        }

        /// <summary>
        /// 60 characters stay whole; 61 are cut to 57 and three dots, 60 again.
        /// </summary>
        private static string Shorten(string text) => text.Length <= 60 ? text : text[..57] + "...";

        /// <summary>
        /// Matches tags in angle brackets, line breaks and tokens of capitals and underscores, such
        /// as {SOME_TOKEN}, but not {0}.
        /// </summary>
        [GeneratedRegex(@"<[^>]*>|\{[A-Z_]+\}|\r?\n")]
        private static partial Regex Markup();
    }
}
