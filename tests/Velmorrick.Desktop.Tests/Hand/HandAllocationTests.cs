using Xunit.Abstractions;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// What hovering and playing cards allocate, frame by frame, once every text and tween has been met once.
/// The figures are printed, not asserted: the frame that takes the pointer or the play may allocate (the
/// board's marks and the rules' own sequences); the frames of the animations that follow should not.
/// </summary>
public sealed class HandAllocationTests
{
    private const int animationFrames = 40;

    private readonly ITestOutputHelper output;

    public HandAllocationTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void HoveringCardsAndPlayingOnePrintsTheBytesOfEachFrame()
    {
        using var scene = HandScene.StartTurn();
        var cards = scene.Hand.CardViews.ToList();
        var aside = new System.Numerics.Vector2(20, 700);
        // Warm up: every card hovered once, every text laid out, every code path run.
        foreach (var card in cards)
        {
            scene.PointAt(card.Face.Center);
            scene.Advance(0.7);
        }
        scene.PointAt(aside);
        scene.Advance(0.7);

        var events = new List<long>();
        var animations = new List<long>();
        for (var round = 0; round < 3; round++)
        {
            foreach (var card in cards)
            {
                Measure(scene, () => scene.PointAt(card.Face.Center), events, animations);
                Assert.Same(card, scene.Hand.CardViewBeingPreviewed);
            }
            Measure(scene, () => scene.PointAt(aside), events, animations);
            Assert.Null(scene.Hand.CardViewBeingPreviewed);
        }

        var played = cards[0];
        var target = scene.FreeTarget(played.Card!);
        scene.Click(played.Face.Center, settleSeconds: 0.5);
        var playEvents = new List<long>();
        var playAnimations = new List<long>();
        Measure(scene, () => scene.Click(HandScene.TileCentre(target), settleSeconds: 0), playEvents, playAnimations);
        Assert.Equal(target, scene.Hero.Tile!.Position);

        output.WriteLine($"hover and unhover: {events.Count} events, mean {events.Average():0} B on the event frames;"
            + $" the {animationFrames} frames after each: mean {animations.Average():0.0} B, most {animations.Max()} B");
        output.WriteLine($"play: {playEvents.Sum()} B over the click's frames; the {animationFrames} frames after: {playAnimations.Sum()} B");
    }

    private static void Measure(HandScene scene, Action act, List<long> events, List<long> animations)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        act();
        events.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        for (var i = 0; i < animationFrames; i++)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            scene.Frame();
            animations.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }
}
