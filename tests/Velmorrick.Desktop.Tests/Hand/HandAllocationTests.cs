using System.Numerics;
using Velmorrick.Goodies;
using Xunit.Abstractions;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// What hovering and playing cards allocate, frame by frame, once every card has been hovered (and, for a
/// play, once a first play has run its course). The pointer's frames over the hand and the animation frames
/// after them allocate nothing, and so do the frames of the hero's move after a play. The click that plays
/// and the frames in which the rules' own sequences step (the end of the turn, the enemies' turn) may
/// allocate: those figures are printed.
/// </summary>
[Collection(QuietHeap.collection)]
public sealed class HandAllocationTests
{
    private const int animationFrames = 40;

    private static readonly Vector2 aside = new(20, 700);

    private readonly ITestOutputHelper output;

    public HandAllocationTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    private static long BytesOf(Action act)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        act();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Every card hovered once, long enough for its marks to ripple out, then the pointer taken aside.</summary>
    private static List<CardView> HoverEveryCard(HandScene scene)
    {
        var cards = scene.Hand.CardViews.ToList();
        foreach (var card in cards)
        {
            scene.PointAt(card.Face.Center);
            scene.Advance(0.7);
        }
        scene.PointAt(aside);
        scene.Advance(0.7);
        return cards;
    }

    private static void Measure(HandScene scene, Action act, List<long> events, List<long> animations)
    {
        events.Add(BytesOf(act));
        for (var i = 0; i < animationFrames; i++)
        {
            animations.Add(BytesOf(scene.Frame));
        }
    }

    /// <summary>Chooses the card, plays it on a free tile and measures the click and every frame until the hero takes input again.</summary>
    private static (long Click, List<long> Move, List<long> After) Play(HandScene scene, CardView card)
    {
        var target = scene.FreeTarget(card.Card!);
        scene.Click(card.Face.Center, settleSeconds: 0.5);
        var click = BytesOf(() => scene.Click(HandScene.TileCentre(target), settleSeconds: 0));
        var hero = scene.Views.boardView.PlayerView as UnitView;
        Assert.NotNull(hero);
        Assert.NotNull(hero.WalkingTo);
        var move = new List<long>();
        // The frames of the walk, up to and with the one he lands in.
        while (hero.WalkingTo is not null)
        {
            move.Add(BytesOf(scene.Frame));
            Assert.True(move.Count < 120, "The hero never landed.");
        }
        Assert.Equal(target, scene.Hero.Tile!.Position);
        var rest = new List<long>();
        while (!(scene.Hero.IsAcceptingInput && scene.Hero.Hand.Count == scene.Hero.Type.HandSize))
        {
            rest.Add(BytesOf(scene.Frame));
            Assert.True(rest.Count < 30 * 60, "The next turn never came.");
        }
        return (click, move, rest);
    }

    private static string Figures(List<long> frames) =>
        $"{frames.Count} frames, {frames.Sum()} B in all, {frames.Count(b => b > 0)} allocating, most {frames.DefaultIfEmpty().Max()} B";

    [Fact]
    public void OnceWarmedUpHoveringCardsAndTheHerosMoveAfterAPlayAllocateNothing()
    {
        using var scene = HandScene.StartTurn();
        var cards = HoverEveryCard(scene);

        var events = new List<long>();
        var animations = new List<long>();
        (long Click, List<long> Move, List<long> After) second;
        // Counted in a quiet heap, the hover rounds and both plays alike.
        using (QuietHeap.Begin())
        {
            for (var round = 0; round < 3; round++)
            {
                foreach (var card in cards)
                {
                    Measure(scene, () => scene.PointAt(card.Face.Center), events, animations);
                    Assert.Same(card, scene.Hand.CardViewBeingPreviewed);
                    Assert.NotEmpty(scene.MarkedTiles(gold: false));
                }
                Measure(scene, () => scene.PointAt(aside), events, animations);
                Assert.Null(scene.Hand.CardViewBeingPreviewed);
            }
            output.WriteLine($"hover and unhover: {events.Count} events, mean {events.Average():0} B on the event frames;"
                + $" the {animationFrames} frames after each: mean {animations.Average():0.0} B, most {animations.Max()} B");

            var first = Play(scene, cards[0]);
            output.WriteLine($"first play: {first.Click} B over the click's frames; the hero's move: {Figures(first.Move)};"
                + $" then until the next turn: {Figures(first.After)}");
            cards = HoverEveryCard(scene);
            second = Play(scene, cards[0]);
            output.WriteLine($"second play: {second.Click} B over the click's frames; the hero's move: {Figures(second.Move)};"
                + $" then until the next turn: {Figures(second.After)}");
        }

        Assert.All(events, bytes => Assert.Equal(0, bytes));
        Assert.All(animations, bytes => Assert.Equal(0, bytes));
        Assert.All(second.Move, bytes => Assert.Equal(0, bytes));
    }

    /// <summary>
    /// Hovering keeps the groups a card filled while the board stands; they must follow the board once it
    /// changes: a unit stepping onto the card's line (ending its slide there), then that unit turning immune
    /// (no longer a target).
    /// </summary>
    [Fact]
    public void MarksKeptFromAnEarlierHoverFollowTheBoardWhenAUnitComesOrTurnsImmune()
    {
        using var scene = HandScene.StartTurn();
        var cards = HoverEveryCard(scene);
        var card = cards.MaxBy(c => scene.Targets(c.Card!).Count)!;
        var hero = scene.Hero.Tile!.Position;
        var before = scene.Targets(card.Card!);
        // A free tile next to the hero with a further target beyond it on the same line.
        var blocked = before.First(p => p.ChebyshevDistanceTo(hero) == 1 && scene.Game.Board[p].Unit is null
            && before.Contains(p + (p - hero)));
        var type = scene.Game.Content.EnemyTypes.First(t => t.ImmunityTraits.Count > 0 && !t.isObstacle);
        var enemy = scene.Run.Spawn(type, scene.Game.Board[blocked]);
        foreach (var trait in enemy.ImmunityTraits)
        {
            enemy.SetTraitActive(trait, false);
        }
        scene.Advance(0.5);
        Assert.True(enemy.IsVulnerable);

        scene.PointAt(card.Face.Center);
        scene.Advance(0.7);
        var withEnemy = scene.MarkedTiles(gold: false);
        Assert.Equal(scene.Targets(card.Card!), withEnemy);
        Assert.DoesNotContain(blocked + (blocked - hero), withEnemy);

        scene.PointAt(aside);
        scene.Advance(0.7);
        enemy.SetTraitActive(enemy.ImmunityTraits[0], true);
        Assert.False(enemy.IsVulnerable);
        scene.PointAt(card.Face.Center);
        scene.Advance(0.7);

        var withImmune = scene.MarkedTiles(gold: false);
        Assert.Equal(scene.Targets(card.Card!), withImmune);
        Assert.Contains(blocked, withEnemy);
        Assert.DoesNotContain(blocked, withImmune);
    }
}
