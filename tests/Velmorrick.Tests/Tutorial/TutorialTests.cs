/*
 * Plays the tutorial through a TutorialRun and checks it by the messages it records, each a phrase
 * with a flag that is true here just for the loot lesson, which waits for ProgressWithButton. The
 * usual path is Start, hits or a promotion, WinFloor, the button, then RunUntil the hero accepts
 * input in the shop, and a move to FloorExitTile that leads to floor 1. That order matters, since
 * the shop does not open before the button. Messages only grows, so tests read the newest entry
 * for what was just taught and the count or whole list to prove that nothing was repeated.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>
/// The tutorial run headless: the test hero in the test tutorial dungeon (two harmless capybears, then a
/// harmless matron), its lessons in the order their events come, the tiles they lock and the lock on the shop.
/// Without translations each message reads as its phrase's name.
/// </summary>
public class TutorialTests
{
    /// <summary>
    /// Takes one run through the lessons in order, checking after each event both the newest
    /// message and the tiles that are locked. It ends on floor 1 because the final and notches
    /// lessons come only there.
    /// </summary>
    [Fact]
    public void AWalkThroughTheTutorialShowsEveryLessonOnceWithItsLocks()
    {
        var run = TutorialRun.Start();
        var game = run.Game;
        var hero = run.Test.Hero;
        Assert.Equal([(Tutorial.welcomePhrase, false)], run.Messages);

        // The first hit leaves only the top row open; a second hit teaches nothing new.
        run.Hit();
        Assert.Equal((Tutorial.damagePhrase, false), run.Messages[^1]);
        // Row Y = 4 is the top row, so [1,4] stays open while [1,2] is locked.
        Assert.All(game.Board.Tiles, tile => Assert.Equal(tile.Position.Y != 4, tile.IsTutorialLocked));
        run.Hit();
        // Two messages are the welcome and the damage lesson, so the second hit added none.
        Assert.Equal(2, run.Messages.Count);

        Assert.True(hero.TryPromote());
        Assert.Equal((Tutorial.promotionPhrase, false), run.Messages[^1]);
        Assert.DoesNotContain(game.Board.Tiles, tile => tile.IsTutorialLocked);

        // Winning the first floor holds the shop until the button; the enemies that went on floor 0 teach nothing.
        var shopping = 0;
        game.StartingShopping += () => shopping++;
        run.WinFloor();
        Assert.Equal((Tutorial.lootPhrase, true), run.Messages[^1]);
        // Time alone must not release the hold. The state is already Shopping here while
        // StartingShopping has not been raised, and the four messages are welcome, damage,
        // promotion and loot.
        run.Test.Advance(5);
        Assert.Equal((GameState.Shopping, 0, 4), (game.State, shopping, run.Messages.Count));
        Assert.True(game.IsTutorialLocked);

        game.Tutorial!.ProgressWithButton();
        // The button only releases the hold, and the shop fills as time runs, so the wait needs an
        // upgrade on the board as well as a hero who accepts input.
        Assert.True(run.Test.RunUntil(() => hero.IsAcceptingInput && game.ShopManager.Items.OfType<UpgradeItem>().Any()));
        Assert.Equal((Tutorial.shopPhrase, false), run.Messages[^1]);
        Assert.Equal([game.Board.FloorExitTile], game.Board.Tiles.Where(tile => tile.IsTutorialLocked));

        // Hitting the upgrade item is what completes the shop lesson: it brings the next message
        // and opens the exit at once.
        game.ShopManager.Items.OfType<UpgradeItem>().First().GetDamaged(GridVector.Zero);
        Assert.Equal((Tutorial.upgradesPhrase, false), run.Messages[^1]);
        Assert.False(game.Board.FloorExitTile.IsTutorialLocked);

        // The second floor brings the last two lessons, once each.
        hero.Move(game.Board.FloorExitTile);
        Assert.True(run.Test.RunUntil(() => game.FloorIndex == 1 && game.EnemyManager.EnemiesCount > 0 && hero.IsAcceptingInput));
        Assert.Equal((Tutorial.finalPhrase, false), run.Messages[^1]);
        // An extra enemy is spawned so that one can fall while the floor goes on. The damage alone
        // is not enough for the lesson check; ProcessDeaths has to run before the message is read.
        var spawned = game.EnemyManager.SpawnEnemy(TestGame.Dummy, game.Board[0, 4]);
        spawned.GetDamaged(GridVector.Zero);
        game.EnemyManager.ProcessDeaths();
        Assert.Equal((Tutorial.notchesPhrase, false), run.Messages[^1]);

        // The earlier checks look at the newest message only. Comparing the whole list proves the
        // order and that no lesson slipped in twice between them.
        Assert.Equal(
            [Tutorial.welcomePhrase, Tutorial.damagePhrase, Tutorial.promotionPhrase, Tutorial.lootPhrase, Tutorial.shopPhrase,
                Tutorial.upgradesPhrase, Tutorial.finalPhrase, Tutorial.notchesPhrase],
            run.Messages.Select(message => message.Phrase));
    }

    /// <summary>
    /// Plays both floors without a hit or a promotion, so it also shows that the run can be
    /// completed with those lessons never taught.
    /// </summary>
    [Fact]
    public void WinningTheTutorialSaysItIsCompleteHoldsTheRunAndReturnsToTheDungeonSelectWithTheCavesChosen()
    {
        var run = TutorialRun.Start();
        var game = run.Game;
        var (shops, victoryFloors) = (0, 0);
        game.StartingShopping += () => shops++;
        game.SpawnedVictoryFloor += () => victoryFloors++;
        run.WinFloor();
        game.Tutorial!.ProgressWithButton();
        Assert.True(run.Test.RunUntil(() => run.Test.Hero.IsAcceptingInput && game.State == GameState.Shopping));
        // Move is called directly with no upgrade bought first, and the run still reaches floor 1.
        run.Test.Hero.Move(game.Board.FloorExitTile);
        Assert.True(run.Test.RunUntil(() => game.FloorIndex == 1 && game.EnemyManager.EnemiesCount > 0));

        run.WinFloor();
        Assert.Equal((Tutorial.completePhrase, false), run.Messages[^1]);
        Assert.Equal(Tutorial.completePhrase, game.Tutorial.CurrentPhrase);
        // The caves are selected as soon as the last floor is won, well before the reload is
        // requested.
        Assert.Equal(Dungeon.cavesId, game.Settings.SelectedDungeon);
        Assert.True(game.IsTutorialLocked);

        // Pressing a button now must not let the victory floor begin.
        game.Tutorial.ProgressWithButton();
        // The two steps bracket the delay: no reload after 7.9, a reload by 8.1. A change to the
        // delay has to move both numbers.
        run.Test.Advance(7.9);
        Assert.False(run.Test.Host.ReloadRequested);
        run.Test.Advance(0.2);
        Assert.True(run.Test.Host.ReloadRequested);
        Assert.Equal(RestartTarget.DungeonSelect, game.Restarter.restartTarget);
        // The one shop is that after the first floor. The last win opens neither a second shop nor
        // the victory floor.
        Assert.Equal((1, 0), (shops, victoryFloors));
    }

    /// <summary>
    /// Each swap before the first hit adds one welcome. UseInputMethod adds none itself: the three
    /// welcomes are the one from the start and one for each of the two swaps.
    /// </summary>
    [Fact]
    public void TheWelcomeIsShownAgainAfterEachChangeOfInputMethodUntilTheFirstHit()
    {
        var run = TutorialRun.Start();
        var method = new SwitchableInputMethod();
        run.Game.Tutorial!.UseInputMethod(method);

        method.Swap(toGamepad: true);
        method.Swap(toGamepad: false);
        Assert.Equal([Tutorial.welcomePhrase, Tutorial.welcomePhrase, Tutorial.welcomePhrase], run.Messages.Select(m => m.Phrase));

        run.Hit();
        method.Swap(toGamepad: true);
        Assert.Equal(Tutorial.damagePhrase, run.Messages[^1].Phrase);
        // Three welcomes and the damage lesson make four, so the swap after the hit added nothing.
        Assert.Equal(4, run.Messages.Count);
    }

    [Fact]
    public void TheLastLessonFollowsTheInputMethodUntilAnEnemyFallsOnTheSecondFloorAndTheWelcomeNoLonger()
    {
        var run = TutorialRun.Start();
        var game = run.Game;
        var method = new SwitchableInputMethod();
        game.Tutorial!.UseInputMethod(method);
        run.WinFloor();
        game.Tutorial.ProgressWithButton();
        Assert.True(run.Test.RunUntil(() => run.Test.Hero.IsAcceptingInput && game.State == GameState.Shopping));
        // The hero was never hit, yet the welcome is over once another lesson has replaced it.
        var inShop = run.Messages.Count;
        method.Swap(toGamepad: true);
        Assert.Equal(inShop, run.Messages.Count);
        run.Test.Hero.Move(game.Board.FloorExitTile);
        Assert.True(run.Test.RunUntil(() => game.FloorIndex == 1 && game.EnemyManager.EnemiesCount > 0));
        // The gamepad was chosen back in the shop, and the lesson picks its wording from the
        // method in use when it is first shown.
        Assert.Equal(Tutorial.finalGamepadPhrase, run.Messages[^1].Phrase);

        method.Swap(toGamepad: false);
        Assert.Equal(Tutorial.finalPhrase, run.Messages[^1].Phrase);
        var spawned = game.EnemyManager.SpawnEnemy(TestGame.Dummy, game.Board[0, 4]);
        spawned.GetDamaged(GridVector.Zero);
        game.EnemyManager.ProcessDeaths();
        // Taken after the notches lesson, so that a final lesson repeated by the next swap would
        // raise it.
        var count = run.Messages.Count;
        method.Swap(toGamepad: true);

        Assert.Equal(Tutorial.notchesPhrase, run.Messages[^1].Phrase);
        Assert.Equal(count, run.Messages.Count);
    }

    /// <summary>
    /// Starts with one life and hits twice: the first hit brings the damage lesson, the second the
    /// rescue message, and the hero still has one life. The exact list also proves that the swap
    /// afterwards repeats nothing.
    /// </summary>
    [Fact]
    public void ARescueFromTheLastBlowIsExplainedOnceAndEndsTheRepeats()
    {
        var run = TutorialRun.Start(lives: 1);
        var method = new SwitchableInputMethod();
        run.Game.Tutorial!.UseInputMethod(method);

        run.Hit();
        run.Hit();
        method.Swap(toGamepad: true);

        Assert.Equal([Tutorial.welcomePhrase, Tutorial.damagePhrase, Tutorial.avoidedDeathPhrase], run.Messages.Select(m => m.Phrase));
        Assert.Equal(1, run.Test.Hero.Lives);
    }

    /// <summary>
    /// Each case plays its space-separated events in order and lists the phrases expected after the
    /// welcome. For "promote hit hit" these are the promotion and the damage-after-promotion
    /// phrases, with nothing for the second hit. Attribute arguments must be constants, so the
    /// phrases used here have to stay const.
    /// </summary>
    [Theory]
    [InlineData("hit first: sent to the top row, then promoted", "hit promote",
        Tutorial.damagePhrase + " " + Tutorial.promotionPhrase, false)]
    [InlineData("promoted, then hit in the same turn: the blow alone, the board open", "promote hit",
        Tutorial.promotionPhrase + " " + Tutorial.damageAfterPromotionPhrase, false)]
    [InlineData("promoted, hit, hit again: nothing more", "promote hit hit",
        Tutorial.promotionPhrase + " " + Tutorial.damageAfterPromotionPhrase, false)]
    [InlineData("hit twice before promoting: the lock stays", "hit hit",
        Tutorial.damagePhrase, true)]
    public void TheFirstHitAndTheFirstPromotionAreTaughtInTheOrderTheyCame(string what, string events, string phrases, bool locked)
    {
        var run = TutorialRun.Start();
        foreach (var happening in events.Split(' '))
        {
            // Any word other than "hit" counts as a promotion, so a misspelt event would promote
            // the hero.
            if (happening == "hit")
            {
                run.Hit();
            }
            else
            {
                Assert.True(run.Test.Hero.TryPromote(), what);
            }
        }

        Assert.Equal(Tutorial.welcomePhrase + " " + phrases, string.Join(" ", run.Messages.Select(m => m.Phrase)));
        // Compared inside Assert.True so that a failure can carry the description of the case.
        Assert.True(locked == run.Game.Board.Tiles.Any(tile => tile.IsTutorialLocked), what);
    }

    /// <summary>
    /// LockOn tells which lesson locks a tile, and ExplainLock turns that into a message. With no
    /// lock on the tile it adds nothing, as the first call before any hit shows.
    /// </summary>
    [Fact]
    public void ATriedLockedTileSaysWhyEachTimeAndAnOpenOneSaysNothing()
    {
        var run = TutorialRun.Start();
        var game = run.Game;
        var tutorial = game.Tutorial!;
        var open = game.Board[1, 4];
        var shut = game.Board[1, 2];
        tutorial.ExplainLock(shut);
        Assert.Equal(TutorialLock.None, tutorial.LockOn(shut));
        Assert.Single(run.Messages);

        run.Hit();
        Assert.Equal((TutorialLock.TopRow, TutorialLock.None), (tutorial.LockOn(shut), tutorial.LockOn(open)));
        tutorial.ExplainLock(open);
        tutorial.ExplainLock(shut);
        tutorial.ExplainLock(shut);
        Assert.Equal([Tutorial.welcomePhrase, Tutorial.damagePhrase, Tutorial.topRowLockPhrase, Tutorial.topRowLockPhrase],
            run.Messages.Select(m => m.Phrase));

        // The lesson's own message was shown once; the hint does not count as it.
        Assert.True(run.Test.Hero.TryPromote());
        Assert.Equal(Tutorial.promotionPhrase, run.Messages[^1].Phrase);

        run.WinFloor();
        tutorial.ProgressWithButton();
        Assert.True(run.Test.RunUntil(() => run.Test.Hero.IsAcceptingInput && game.ShopManager.Items.OfType<UpgradeItem>().Any()));
        Assert.Equal(TutorialLock.ShopExit, tutorial.LockOn(game.Board.FloorExitTile));
        tutorial.ExplainLock(game.Board.FloorExitTile);
        Assert.Equal((Tutorial.shopExitLockPhrase, false), run.Messages[^1]);
    }

    /// <summary>
    /// Calls PopLast five times more than tutorialGold, so that the last piece is really put to the
    /// test and not just left unreached.
    /// </summary>
    [Fact]
    public void ATutorialFloorsStashKeepsItsLastGoldPieceHoweverLongTheFloorTakes()
    {
        var run = TutorialRun.Start();
        var loot = run.Game.LootManager;
        for (int turn = 0; turn < LootManager.tutorialGold + 5; turn++)
        {
            loot.PopLast();
        }

        Assert.Equal(1, loot.FloorLoot.Count(piece => piece is Gold));
    }

    [Fact]
    public void ThePromotionLockGivesWayWhenNoCardInHandReachesTheTopRow()
    {
        var run = TutorialRun.Start();
        var game = run.Game;
        var hero = run.Test.Hero;
        run.Hit();

        // From the entrance the rook still reaches the top row up the open middle column.
        Assert.True(hero.CheckForPossibleMoves());
        // All rows but the top one are locked. While one card can still reach that row, the check
        // for moves leaves the lock in place.
        Assert.Equal(20, game.Board.Tiles.Count(tile => tile.IsTutorialLocked));

        // From the corner, with an enemy above, every card's move ends on a locked tile.
        game.EnemyManager.SpawnEnemy(TestGame.Dummy, game.Board[0, 2]);
        hero.Move(game.Board[0, 0]);
        Assert.True(hero.CheckForPossibleMoves());

        // The lock is gone once the check returns, without a new message: the newest is still the
        // damage lesson.
        Assert.DoesNotContain(game.Board.Tiles, tile => tile.IsTutorialLocked);
        Assert.Equal(Tutorial.damagePhrase, run.Messages[^1].Phrase);
    }

    [Fact]
    public void TheShopsExitOpensOnceNoUpgradeCanBeBought()
    {
        var run = TutorialRun.Start();
        var game = run.Game;
        var hero = run.Test.Hero;
        run.WinFloor();
        game.Tutorial!.ProgressWithButton();
        Assert.True(run.Test.RunUntil(() => hero.IsAcceptingInput && game.ShopManager.Items.OfType<LifeItem>().Any()));
        // Checked first, since the test would prove nothing if the exit were already open.
        Assert.True(game.Board.FloorExitTile.IsTutorialLocked);

        // The gold goes (on a life, say) and no upgrade is within reach: the hero must still be able to leave.
        hero.LoseGold(hero.Gold);

        // Losing the gold opens the exit at once, with no time advanced. The shop phrase stays the
        // newest because no upgrade was bought.
        Assert.False(game.Board.FloorExitTile.IsTutorialLocked);
        Assert.Equal(Tutorial.shopPhrase, run.Messages[^1].Phrase);
    }

    [Fact]
    public void OnlyATutorialRunHasATutorial()
    {
        var caves = TestGame.Create();
        caves.Game.StartGame(false);
        var tutorial = TutorialRun.Start();

        Assert.Null(caves.Game.Tutorial);
        Assert.NotNull(tutorial.Game.Tutorial);
    }

    /// <summary>
    /// Loads the real English table from the content folder beside the test binaries, so a missing
    /// or empty text fails here.
    /// </summary>
    [Fact]
    public void EveryTutorialMessageHasAnEnglishText()
    {
        var log = new RecordingLog();
        var registry = new LocalizationRegistry("English", log);
        var tables = LanguageTables.Load(new DiskFileSystem(), Path.Join(AppContext.BaseDirectory, "content"));
        var source = new CsvLanguageSource(registry) { Language = "English" };
        registry.AddSource(source);
        source.LoadFromText(tables.English.Text);
        // This list is kept by hand: a new phrase is not checked until it is added.
        string[] phrases =
        [
            Tutorial.welcomePhrase, Tutorial.damagePhrase, Tutorial.promotionPhrase, Tutorial.lootPhrase, Tutorial.shopPhrase,
            Tutorial.upgradesPhrase, Tutorial.finalPhrase, Tutorial.finalGamepadPhrase, Tutorial.notchesPhrase, Tutorial.avoidedDeathPhrase,
            Tutorial.damageAfterPromotionPhrase, Tutorial.completePhrase, Tutorial.topRowLockPhrase, Tutorial.shopExitLockPhrase,
        ];

        Assert.All(phrases, phrase => Assert.NotEqual("", registry.GetText(phrase)));
        // Read last so that errors logged by the lookups count as well as those from loading.
        Assert.Empty(log.Errors);
    }
}
