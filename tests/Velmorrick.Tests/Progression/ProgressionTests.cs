/*
 * Checks what winning a run adds to the saved progress: conquered dungeons, newly available chains
 * and unlocked characters. GameWithRecord turns a short text into a progress record and Record
 * turns it back, so a test can state the save before and after in one line. WinRun sets the
 * character, dungeon and chain of the run and then reports the victory. RecordEvents collects what
 * the game announces, and has to be called before WinRun.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>Three dungeons: the tutorial T, then A and B, which count for chains.</summary>
public class ProgressionTests
{
    private const string velmorrick = "PlayerType/Velmorrick";
    private const string shogun = "PlayerType/Shogun";

    /// <summary>
    /// The order matters, as new entries are added to the record in this order. Some of these
    /// characters are not in the test content, so unlocking has to work from the id alone.
    /// </summary>
    private static readonly string[] unlockedByVictory =
    {
        "PlayerType/KnightTemplar", "PlayerType/Shogun", "PlayerType/Berserker", "PlayerType/Cleric", "PlayerType/Nomad",
    };

    private static PlayerType Character(string name) =>
        new(name, PlayerRule.None, new[] { new Card(TestContent.Rook()) }, Enum.GetValues<Upgrade>(), Array.Empty<Card>(), 3, 3, 1);

    private static Dungeon Dungeon(string name) => new(name, new[] { new Dungeon.FloorSeed(3, false) });

    /// <summary>
    /// A game whose progress record is exactly <paramref name="record"/>: characters separated by
    /// ";", each "Name:" and its conquests as dungeon and chain, such as "Velmorrick:A3,B1;Shogun:".
    /// </summary>
    private static Game GameWithRecord(string record)
    {
        var content = new ContentDatabase(Array.Empty<Piece>(), new[] { Character("Velmorrick"), Character("Shogun"), Character("Nomad") });
        var game = TestGame.Create(content: content, dungeons: new[] { Dungeon("Tutorial"), Dungeon("A"), Dungeon("B") }, dungeonId: "Dungeon/A").Game;
        game.ProgressData.characters.Clear();
        // Empty pieces are dropped, so "" gives a record without characters and "Velmorrick:"
        // gives an unlocked character without conquests.
        foreach (var character in record.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // The colon is required even without conquests; a name alone has no second part and
            // would throw.
            var (name, conquests) = (character.Split(':')[0], character.Split(':')[1]);
            // A conquest is one letter for the dungeon and the rest as a number: "A10" becomes
            // Dungeon/A at chain 10.
            game.ProgressData.characters.Add(new ProgressSaveData.CharacterProgress
            {
                id = PlayerType.idPrefix + name,
                dungeons = conquests.Split(',', StringSplitOptions.RemoveEmptyEntries)
                    .Select(c => new ProgressSaveData.DungeonProgress { id = Velmorrick.Dungeon.idPrefix + c[0], chain = int.Parse(c[1..]) })
                    .ToList(),
            });
        }
        return game;
    }

    /// <summary>
    /// The reverse of GameWithRecord. It keeps just the last letter of a dungeon id, which is
    /// enough for the one-letter dungeons, and it keeps the saved order, so comparisons also check
    /// where new entries go.
    /// </summary>
    private static string Record(Game game) => string.Join(";", game.ProgressData.characters.Select(character =>
        character.id[PlayerType.idPrefix.Length..] + ":" + string.Join(",", character.dungeons.Select(d => d.id[^1] + d.chain.ToString()))));

    private static List<string> RecordEvents(Game game)
    {
        var events = new List<string>();
        game.UnlockedCharacter += () => events.Add("unlocked character");
        game.ConqueredChain += (id, chain) => events.Add($"conquered {id} {chain}");
        game.UnlockedChain += (id, before, after) => events.Add($"chain {id} {before}->{after}");
        return events;
    }

    private static void WinRun(Game game, string character, string dungeon, int chain)
    {
        game.PlayerTypeId = PlayerType.idPrefix + character;
        // Written with the namespace because the plain name Dungeon means this class's helper
        // method here.
        game.DungeonId = Velmorrick.Dungeon.idPrefix + dungeon;
        game.ChainLevel = chain;
        game.ProgressRunVictory();
    }

    /// <summary>
    /// In these rows nothing above 0 opens until A and B have both been conquered by someone. Then
    /// the highest recorded chain is available, or the next one if both dungeons stand at it, up to
    /// 10. So A1, B1 and another character's A4 give 4, while A2 and B2 give 3.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("Velmorrick:", 0)]
    [InlineData("Velmorrick:A0", 0)]
    [InlineData("Velmorrick:A0;Shogun:B0", 1)]
    [InlineData("Velmorrick:A2;Shogun:B1", 2)]
    [InlineData("Velmorrick:A2,B2", 3)]
    [InlineData("Velmorrick:A1,B1;Shogun:A4", 4)]
    [InlineData("Velmorrick:A10,B10", 10)]
    [InlineData("Velmorrick:A9,B9", 10)]
    [InlineData("Velmorrick:T5,A5", 0)]
    public void TheHighestAvailableChainFollowsTheConquestsOfAllCharacters(string record, int maxChain)
    {
        var game = GameWithRecord(record);

        Assert.Equal(maxChain, game.MaxChainAvailable());
        Assert.True(game.IsChainAvailable(maxChain));
        Assert.False(game.IsChainAvailable(maxChain + 1));
    }

    /// <summary>
    /// The highest conquered chain is the lowest one recorded, so A3 and B1 give 1, and a missing
    /// dungeon gives -1. A character absent from the record gives 0 instead. The last two rows show
    /// that a result of 0 or more does not mean IsChainConquered agrees.
    /// </summary>
    [Theory]
    [InlineData("Velmorrick:A3,B1", 1, new[] { true, true, false })]
    [InlineData("Velmorrick:A3", -1, new[] { false, false, false })]
    [InlineData("Velmorrick:", -1, new[] { false, false, false })]
    [InlineData("Shogun:A3,B1", 0, new[] { false, false, false })]
    [InlineData("Velmorrick:A3,B2,X1", 1, new[] { false, false, false })] // X is a dungeon the game no longer has
    public void ACharactersChainsAreThoseItHasConqueredEveryCountedDungeonAt(string record, int maxConquered, bool[] chainsConquered)
    {
        var game = GameWithRecord(record);
        var character = game.playerTypeById[velmorrick];

        Assert.Equal(maxConquered, game.MaxChainConquered(character));
        Assert.Equal(chainsConquered, Enumerable.Range(0, 3).Select(chain => game.IsChainConquered(character, chain)));
    }

    [Theory]
    [InlineData("A", 0, true)]
    [InlineData("A", 3, true)]
    [InlineData("A", 4, false)]
    [InlineData("B", 0, true)]
    [InlineData("B", 2, false)]
    [InlineData("Tutorial", 0, false)]
    public void ADungeonIsConqueredAtItsRecordedChainAndBelow(string dungeon, int chain, bool isConquered)
    {
        // Shogun's higher conquest is there to show that it does not count for Velmorrick: A at
        // chain 4 stays unconquered for him.
        var game = GameWithRecord("Shogun:A7;Velmorrick:A3,B1");

        Assert.Equal(isConquered, game.IsDungeonConquered(game.playerTypeById[velmorrick], chain, game.dungeonById["Dungeon/" + dungeon]));
        Assert.True(game.IsCharacterUnlocked(velmorrick));
        Assert.True(game.IsCharacterUnlocked(shogun));
        // Being unlocked means having an entry in the record. Nomad exists in the content but has
        // no entry.
        Assert.False(game.IsCharacterUnlocked("PlayerType/Nomad"));
    }

    /// <summary>
    /// Both conditions are needed, and each of the last two rows breaks one. When offered, the
    /// tutorial comes first in the list.
    /// </summary>
    [Theory]
    [InlineData("Velmorrick", 0, true)]
    [InlineData("Velmorrick", 1, false)]
    [InlineData("Shogun", 0, false)]
    public void TheTutorialIsOfferedOnlyToTheDefaultCharacterAtChainZero(string character, int chain, bool offersTutorial)
    {
        var game = GameWithRecord("Velmorrick:");
        game.PlayerTypeId = PlayerType.idPrefix + character;
        game.ChainLevel = chain;

        var expected = offersTutorial ? new[] { "Dungeon/Tutorial", "Dungeon/A", "Dungeon/B" } : new[] { "Dungeon/A", "Dungeon/B" };
        Assert.Equal(expected, game.GetAvailableDungeons().Select(dungeon => dungeon.Id));
    }

    [Fact]
    public void TheFirstVictoryUnlocksTheOtherCharactersInOrderAndLogsEach()
    {
        var game = GameWithRecord("Velmorrick:");
        var events = RecordEvents(game);
        var log = new ListLogSink();

        using (Log.Capture(log))
        {
            WinRun(game, "Velmorrick", "A", 0);
        }

        Assert.Equal("Velmorrick:A0;KnightTemplar:;Shogun:;Berserker:;Cleric:;Nomad:", Record(game));
        Assert.Equal(Enumerable.Repeat("unlocked character", 5), events);
        Assert.Equal(unlockedByVictory.Select(id => "[Game.UnlockCharacter] Unlocked " + id), log.Lines);
        Assert.Empty(log.Errors);
        // One victory in A leaves B open, so no further chain becomes available and no chain event
        // is expected above.
        Assert.Equal(0, game.MaxChainAvailable());
    }

    [Fact]
    public void ConquestsByAnyCharactersOpenTheNextChainAndAWholeChainIsReportedForItsConqueror()
    {
        // The five other characters are already in the record, which keeps unlock events out of
        // the lists below.
        var game = GameWithRecord("Velmorrick:A0;KnightTemplar:;Shogun:;Berserker:;Cleric:;Nomad:");
        var events = RecordEvents(game);

        // Velmorrick's A0 and Shogun's B0 complete chain 0 together, so chain 1 opens and is
        // reported under the winner's id. Neither has both dungeons, so nobody has conquered the
        // chain.
        WinRun(game, "Shogun", "B", 0);
        Assert.Equal(new[] { $"chain {shogun} 0->1" }, events);

        events.Clear();
        // Now Velmorrick has both dungeons himself. Chain 1 was open already, so only the conquest
        // is announced.
        WinRun(game, "Velmorrick", "B", 0);
        Assert.Equal(new[] { $"conquered {velmorrick} 0" }, events);

        events.Clear();
        // A win at chain 2 in one dungeon already raises the highest available chain from 1 to 2.
        // The second win conquers chain 2, which is announced before chain 3 opens.
        WinRun(game, "Velmorrick", "A", 2);
        WinRun(game, "Velmorrick", "B", 2);
        Assert.Equal(new[] { $"chain {velmorrick} 1->2", $"conquered {velmorrick} 2", $"chain {velmorrick} 2->3" }, events);
        Assert.StartsWith("Velmorrick:A2,B2;", Record(game));
        Assert.Equal(2, game.MaxChainConquered(game.playerTypeById[velmorrick]));
    }

    [Fact]
    public void AVictoryBelowTheRecordedChainChangesNoConquestButStillUnlocks()
    {
        var game = GameWithRecord("Velmorrick:A2,B2;Shogun:");
        var events = RecordEvents(game);

        // A lower chain does not overwrite the 2 on record, and winning at 2 again is no new
        // conquest. The characters still missing are unlocked all the same, without a second entry
        // for Shogun.
        WinRun(game, "Velmorrick", "A", 1);
        WinRun(game, "Velmorrick", "B", 2);

        Assert.Equal("Velmorrick:A2,B2;Shogun:;KnightTemplar:;Berserker:;Cleric:;Nomad:", Record(game));
        Assert.Equal(Enumerable.Repeat("unlocked character", 4), events);
    }

    [Fact]
    public void EveryChainConqueredAtTheTopKeepsTheHighestAvailableAtTen()
    {
        var game = GameWithRecord("Velmorrick:A10,B9;KnightTemplar:;Shogun:;Berserker:;Cleric:;Nomad:");
        var events = RecordEvents(game);

        WinRun(game, "Velmorrick", "B", 10);

        // Chain 10 was available before this win and is the top, so the conquest brings no chain
        // event with it.
        Assert.Equal(new[] { $"conquered {velmorrick} 10" }, events);
        Assert.Equal(10, game.MaxChainAvailable());
    }

    [Fact]
    public void AVictoryWithACharacterMissingFromTheRecordIsLoggedAndStillRecorded()
    {
        var game = GameWithRecord("Velmorrick:A0,B0");
        var log = new ListLogSink();

        using (Log.Capture(log))
        {
            WinRun(game, "Nomad", "A", 1);
        }

        Assert.Equal(new[] { "[Game.BeatDungeon] Character data PlayerType/Nomad should exist in the progress save!" }, log.Errors);
        // Nomad's entry comes right after Velmorrick's, so the conquest is recorded before the
        // unlocks run. They then skip him and add the other four in their usual order.
        Assert.Equal("Velmorrick:A0,B0;Nomad:A1;KnightTemplar:;Shogun:;Berserker:;Cleric:", Record(game));
    }

    /// <summary>
    /// A repeated unlock must not add a second entry, which would show up in the record, nor
    /// announce or log anything.
    /// </summary>
    [Fact]
    public void UnlockingAnUnlockedCharacterDoesNothing()
    {
        var game = GameWithRecord("Velmorrick:A1");
        var events = RecordEvents(game);
        var log = new ListLogSink();

        using (Log.Capture(log))
        {
            game.UnlockCharacter(velmorrick);
        }

        Assert.Empty(events);
        Assert.Empty(log.Lines);
        Assert.Equal("Velmorrick:A1", Record(game));
    }
}
