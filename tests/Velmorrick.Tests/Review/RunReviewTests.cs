/*
 * Plays bot runs into replay records and hands them to RunReviewer, which replays a record and
 * sets its plays beside those of a suggester. RecordWithPlantedBlunder looks for a run with a
 * fitting moment, makes a bad play there in the bot's place and returns the record with what was
 * planted; two tests then look that turn up in the review. The other tests spoil a recording to
 * see it reported as drifted, or ask for hints during a run and compare it with an undisturbed run
 * of the same seed.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>Recorded runs reviewed headless: a planted blunder found, hints that leave the run alone, a drifted recording.</summary>
[Collection(nameof(WholeRunTests))]
public class RunReviewTests
{
    /// <summary>
    /// Tried in this order with seeds 1 to 12 each, so at most 24 runs are played before the search
    /// for a planting moment gives up.
    /// </summary>
    private static readonly (string Character, string Dungeon, int Chain)[] plantingRuns =
    [
        ("PlayerType/Velmorrick", "Dungeon/Caves", 0),
        ("PlayerType/KnightTemplar", "Dungeon/Fortress", 2),
    ];

    [Fact]
    public void APlantedPlayOntoATelegraphedTileWhileASafeKillWasInHandIsListedWithTheKillSuggested()
    {
        var (record, planted) = RecordWithPlantedBlunder();

        // The record goes through JSON first, so the review works from what a stored replay holds
        // and not from the live object.
        var review = RunReviewer.Review(TestGame.ShippedContent, RoundTrip(record), PlaySuggesters.Create());

        Assert.Equal(ReviewStatus.Reviewed, review.Status);
        // The predicate matters: the bot's own plays are judged too and may be listed, so only the
        // planted turn has to appear exactly once.
        var turn = Assert.Single(review.Blunders, blunder => blunder.Turn == planted.Turn);
        Assert.Equal(planted.Play, turn.Played);
        // Either fault fits, because the hit may cost a life the hero could spare or the last one,
        // and dying is named before hits.
        Assert.True(turn.Fault is ReviewFault.Hits or ReviewFault.LastLife, $"{turn.Fault}: played {turn.PlayedScore}, suggested {turn.SuggestedScore}");
        Assert.True(turn.Board[planted.Play.Target].Damage > 0, "the planted tile was not telegraphed on the reviewed board");
        // The suggestion is one of the safe kills the hand held.
        Assert.Contains(turn.Suggested, planted.SafeKills);
        Assert.True(turn.SuggestedScore.Kills >= 1);
        Assert.True(turn.SuggestedScore.HitsTaken < turn.PlayedScore.HitsTaken);
        Assert.True(turn.Board[turn.Suggested.Target].UnitId?.StartsWith("EnemyType/", StringComparison.Ordinal));
    }

    [Fact]
    public void TheReviewInWordsNamesThePlantedTurnTheSuggestionAndWhy()
    {
        var (record, planted) = RecordWithPlantedBlunder();
        var review = RunReviewer.Review(TestGame.ShippedContent, record, PlaySuggesters.Create());
        var text = new ReviewText(ShippedEnglish.Registry());

        var lines = text.Lines(review).ToList();

        var turn = review.Blunders.Single(blunder => blunder.Turn == planted.Turn);
        // Floor and turn are counted from zero in the review and from one in the text: floor 0,
        // turn 3 reads "Floor 1, turn 4". The lines after this heading are then checked by their
        // distance from it.
        int at = lines.IndexOf($"Floor {turn.Floor + 1}, turn {turn.Turn + 1}");
        Assert.True(at > 0, string.Join("\n", lines));
        Assert.Equal("Your play: " + text.Play(turn.Played), lines[at + 1]);
        Assert.Equal("Suggested: " + text.Play(turn.Suggested), lines[at + 2]);
        Assert.StartsWith(turn.Fault == ReviewFault.Hits ? "Hits taken with this play: " : "This play spent the last life", lines[at + 3], StringComparison.Ordinal);
        Assert.Matches(@" to [a-e][1-5]$", lines[at + 2]);
        // The board drawn beneath, top row first, the played tile in brackets.
        Assert.StartsWith("5 ", lines[at + 4], StringComparison.Ordinal);
        // Five rows are taken because the board is five tiles high, as the targets a1 to e5 show.
        Assert.Contains(lines.Skip(at + 4).Take(5), row => row.Contains('['));
    }

    [Theory]
    [InlineData("PlayerType/Velmorrick", "Dungeon/Caves", 0, 4)]
    [InlineData("PlayerType/Shogun", "Dungeon/Fortress", 3, 8)]
    public void AskingForAHintAtEveryTurnChangesNeitherTheRunNorItsRecording(string character, string dungeon, int chain, int seed)
    {
        var content = TestGame.ShippedContent;
        var plain = ReplayBotRun.Record(content, character, dungeon, chain, seed).Record;
        var suggester = PlaySuggesters.Create();
        int hints = 0;
        // The callback returns false at every call, which leaves the play to the bot; asking for
        // and scoring hints is all it adds to the plain run.
        var hinted = ReplayBotRun.Record(content, character, dungeon, chain, seed, playInstead: game =>
        {
            var before = ReplayDigest.Describe(game);
            if (suggester.Suggest(game) is { } suggestion)
            {
                hints++;
                suggester.Score(game, suggestion.First);
                suggester.Score(game, HeroPlay.EndTurn);
            }
            // Comparing digests around each request makes a disturbance fail at the moment that
            // caused it, not only in the whole-run comparison at the end.
            Assert.Equal(before, ReplayDigest.Describe(game));
            return false;
        }).Record;

        // Without enough hints the comparisons below would pass while proving nothing.
        Assert.True(hints > 3, "no hint was asked for");
        Assert.Equal(plain.digests, hinted.digests);
        // The started value belongs to the single recording and not to the play, so it is cut from
        // both texts before they are compared.
        Assert.Equal(ReplayStore.ToJson(plain).Replace(plain.started, ""), ReplayStore.ToJson(hinted).Replace(hinted.started, ""));
        // And the review, which asks at every turn too, replays the run as it was.
        var review = RunReviewer.Review(content, hinted, suggester);
        Assert.Equal(ReviewStatus.Reviewed, review.Status);
        Assert.NotEmpty(review.Turns);
    }

    [Fact]
    public void ADriftedRecordingIsReviewedAsDriftedAtItsTurnWithNoTurnsListed()
    {
        var record = ReplayBotRun.Record(TestGame.ShippedContent, "PlayerType/Cleric", "Dungeon/Fortress", 0, 7).Record;
        // The middle of the run, so turns that replay correctly come before the drift and must
        // still be left out of the review. With 9 digests, index 4 is spoiled and the text says
        // turn 5.
        int drifted = record.digests.Count / 2;
        record.digests[drifted] = "0000000000000000";

        var review = RunReviewer.Review(TestGame.ShippedContent, record, PlaySuggesters.Create());

        Assert.Equal(ReviewStatus.Drifted, review.Status);
        Assert.Equal(drifted, review.DriftedTurn);
        Assert.Empty(review.Turns);
        Assert.Empty(review.Blunders);
        Assert.Equal(
            $"This recording drifted at turn {drifted + 1}: the game no longer plays it as it was played.",
            Assert.Single(new ReviewText(ShippedEnglish.Registry()).Lines(review)));
    }

    [Fact]
    public void ARecordingWhoseActionCannotBeTakenIsReviewedAsDrifted()
    {
        var record = ReplayBotRun.Record(TestGame.ShippedContent, "PlayerType/Velmorrick", "Dungeon/Caves", 0, 3).Record;
        // Turns count from zero, so this takes a play from the fourth turn or later; the replay
        // has good turns behind it when it meets a piece it cannot play.
        var play = record.actions.First(action => action.kind == ReplayAction.playKind && action.turn > 2);
        play.piece = "Piece/Nothing";

        var review = RunReviewer.Review(TestGame.ShippedContent, record, PlaySuggesters.Create());

        Assert.Equal(ReviewStatus.Drifted, review.Status);
        Assert.NotEmpty(review.Problems);
        Assert.Empty(review.Turns);
    }

    // A bot run in which, once, the hero steps onto a telegraphed empty tile while a card in hand
    // could strike down an enemy on a tile no hit waits on, and the search bot would play that kill;
    // on a turn of one move, unshielded, with plain cards.
    private static (ReplayRecord Record, PlantedPlay Planted) RecordWithPlantedBlunder()
    {
        foreach (var (character, dungeon, chain) in plantingRuns)
        {
            for (int seed = 1; seed <= 12; seed++)
            {
                PlantedPlay? planted = null;
                int turn = -1;
                var run = ReplayBotRun.Record(TestGame.ShippedContent, character, dungeon, chain, seed, playInstead: game =>
                {
                    // With one move left the planted play is the turn's whole choice, without
                    // shields nothing softens the hit, and a second life lets the hero lose one
                    // and fight on. The planted check keeps it to one blunder a run.
                    if (planted != null || game.State != GameState.Fighting || game.Player is not { Moves: 1, Shields: 0 } hero || hero.Lives < 2)
                    {
                        return false;
                    }
                    var safeKills = new List<HeroPlay>();
                    HeroPlay? telegraphed = null;
                    for (int i = 0; i < hero.Hand.Count; i++)
                    {
                        var card = hero.Hand[i];
                        foreach (var position in card.piece.PossibleMoves(game.Board, hero.Tile!.Position))
                        {
                            var tile = game.Board[position];
                            if (tile.Unit is Enemy { Type.isObstacle: false, IsVulnerable: true } && tile.Damage == 0 && !card.HasAnyUpgrades())
                            {
                                safeKills.Add(HeroPlay.Card(i, card.piece.Id, position));
                            }
                            else if (tile.Unit == null && tile.Blights == 0 && tile.Damage > 0 && !card.HasAnyUpgrades())
                            {
                                // Only the first telegraphed tile found is kept, while all safe
                                // kills are gathered, since the suggester may pick any of them.
                                telegraphed ??= HeroPlay.Card(i, card.piece.Id, position);
                            }
                        }
                    }
                    // The suggester is asked last, so its search runs only on boards that offer
                    // both plays. Its first play must be one of the kills, or the review would
                    // have no reason to suggest one.
                    if (safeKills.Count == 0 || telegraphed is not { } play || !safeKills.Contains(PlaySuggesters.Create().Suggest(game)!.First))
                    {
                        return false;
                    }
                    // The turn is not known here; -1 holds its place until the finished record has
                    // been searched.
                    planted = new PlantedPlay(play, safeKills, -1);
                    // The play is made directly on the game, and returning true tells the recorder
                    // that the bot must not act as well.
                    hero.PlayCard(hero.Hand[play.CardIndex], game.Board[play.Target]);
                    return true;
                });
                // The turn is read back from the record: the first play with the same piece, card
                // index and tile that has no earlier action in its turn. The last condition skips
                // a like play made later in some other turn.
                if (planted != null && run.Record.outcome != "")
                {
                    // The planted play is the first of its turn: the one with that card and tile.
                    turn = run.Record.actions.First(action => action.kind == ReplayAction.playKind
                        && action.piece == planted.Play.PieceId && action.card == planted.Play.CardIndex
                        && action.x == planted.Play.Target.X && action.y == planted.Play.Target.Y
                        && !run.Record.actions.Any(other => other.turn == action.turn && run.Record.actions.IndexOf(other) < run.Record.actions.IndexOf(action))).turn;
                    return (run.Record, planted with { Turn = turn });
                }
            }
        }
        // Failing loudly here keeps the tests from passing without a blunder when changed content
        // no longer offers such a moment.
        throw new InvalidOperationException("no run gave a moment to plant the blunder in");
    }

    private sealed record PlantedPlay(HeroPlay Play, IReadOnlyList<HeroPlay> SafeKills, int Turn);

    private static ReplayRecord RoundTrip(ReplayRecord record)
    {
        Assert.True(ReplayStore.TryParse(ReplayStore.ToJson(record), out var read, out var error), error);
        return read!;
    }
}
