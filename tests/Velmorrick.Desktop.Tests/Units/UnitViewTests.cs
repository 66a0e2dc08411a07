/*
 * Checks what the unit views show of moves, threat, hits and falls in a headless Caves run. Each
 * test takes a run at the hero's first turn from UnitScene, then acts straight on the units, the
 * views or the hand instead of going through input. Where a change takes time, the test advances
 * virtual time by the views' own duration constants, usually with a frame or two to spare, and
 * then reads position, colour, row order or pool count. Sounds are checked by how often a cue was
 * asked for.
 */
using System.Numerics;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>Unit views in their rows: walking moves one after another, tints for threat and immunity, an enemy's fall and its return to the pool.</summary>
public sealed class UnitViewTests
{
    /// <summary>
    /// Advance rounds to whole frames, so margins round a view's duration are given in frames.
    /// </summary>
    private const double frame = HeadlessGame.frameSeconds;

    [Fact]
    public void TwoMovesInOneTurnAreWalkedInOrderTheSecondOnlyOnceTheFirstHasArrived()
    {
        using var run = UnitScene.AtHeroTurn();
        var (start, first, second) = FreeCorner(run.Game.Board);
        var enemy = run.Spawn(run.KindWith(AttackFx.Swipe), start);
        var view = run.ViewOf<EnemyView>(enemy);
        run.Advance(0.5);
        // Taken as a baseline, so that only the two moves below count towards the comparison at
        // the end.
        var moves = run.Played(UnitCues.enemyMove);

        // The two moves are made with no frame between them: the view must start on the first and
        // queue the second at once.
        enemy.Move(first);
        enemy.Move(second);

        Assert.Same(first, view.WalkingTo);
        Assert.Equal(1, view.QueuedMoves);
        // Two frames before the end of the first walk the view is still left of the tile's centre,
        // as first lies one column to the right of start.
        run.Advance(UnitView.walkSeconds - 2 * frame);
        Assert.Same(first, view.WalkingTo);
        Assert.True(view.Body.position.X < ScreenLayout.TileCentre(first.Position).X);
        // Now one frame past walkSeconds in all (-2 + 3). The second walk has begun, but it leads
        // straight down, so X must still be that of the first tile.
        run.Advance(3 * frame);
        Assert.Same(second, view.WalkingTo);
        Assert.Equal(0, view.QueuedMoves);
        Assert.Equal(ScreenLayout.TileCentre(first.Position).X, view.Body.position.X, 0.5f);
        run.Advance(UnitView.walkSeconds + frame);
        Assert.Null(view.WalkingTo);
        Assert.Equal(ScreenLayout.TileCentre(second.Position), view.Body.position);
        Assert.Equal(moves + 2, run.Played(UnitCues.enemyMove));
        // It now lives in the container of the lower row, at the back.
        Assert.Same(view, run.Board.UnitRows[second.Position.Y].Views[0]);
        // FreeCorner puts second one row below start, so the view must have changed rows and not
        // merely been added to the new one.
        Assert.DoesNotContain(view, run.Board.UnitRows[start.Position.Y].Views);
    }

    /// <summary>Three free tiles: a start, the one to its right, and the one below that.</summary>
    private static (Tile Start, Tile First, Tile Second) FreeCorner(Board board)
    {
        // Stops at row 1 because the row below is read too; x + 1 < Width likewise keeps the
        // right-hand neighbour on the board. With a height of 5, y runs from 4 down to 1.
        for (var y = board.Height - 1; y >= 1; y--)
        {
            for (var x = 0; x + 1 < board.Width; x++)
            {
                if (board[x, y].Unit is null && board[x + 1, y].Unit is null && board[x + 1, y - 1].Unit is null)
                {
                    return (board[x, y], board[x + 1, y], board[x + 1, y - 1]);
                }
            }
        }
        throw new InvalidOperationException("No three free tiles in a corner.");
    }

    [Fact]
    public void TheHeroStandsAtTheFrontOfHisRowAndLandsEachStepWithASound()
    {
        using var run = UnitScene.AtHeroTurn();
        var hero = run.Hero;
        var view = run.HeroView();
        var start = hero.Tile!;
        // Spawned into the hero's row after him, so if views were simply appended the enemy would
        // be last. Needs the tile to the hero's right to be on the board.
        run.Spawn(run.KindWith(AttackFx.Swipe), run.Game.Board[start.Position.X + 1, start.Position.Y]);
        Assert.Same(view, run.Board.UnitRows[start.Position.Y].Views[^1]);
        var lands = run.Played(UnitCues.heroLand);

        // One row up, as y grows upwards. The hero must then be last in the new row's views as
        // well.
        hero.Move(run.Game.Board[start.Position.X, start.Position.Y + 1]);
        run.Advance(UnitView.walkSeconds + 2 * frame);

        Assert.Equal(lands + 1, run.Played(UnitCues.heroLand));
        Assert.Same(view, run.Board.UnitRows[start.Position.Y + 1].Views[^1]);
    }

    [Fact]
    public void AnAttackSourceTurnsRedAndBackToWhiteOrToGoldWhileImmune()
    {
        using var run = UnitScene.AtHeroTurn();
        var guard = run.Game.Content.EnemyTypes.First(t => t.ImmunityTraits.Count > 0 && !t.isObstacle);
        var enemy = run.Spawn(guard);
        var view = run.ViewOf<EnemyView>(enemy);
        var immunity = enemy.ImmunityTraits[0];
        // Switched off first, so that the tint starts from plain white whatever state the trait
        // had at the spawn.
        enemy.SetTraitActive(immunity, false);
        run.Advance(0.3);
        Assert.Equal(Palette.white, view.Body.color);

        view.SetAttackSourceHighlight(true);
        // After 0.1 s the tint must be between white and red, which shows that it blends; 0.25 s
        // in all must complete it.
        run.Advance(0.1);
        Assert.NotEqual(Palette.white, view.Body.color);
        Assert.NotEqual(Palette.red, view.Body.color);
        run.Advance(0.15);
        Assert.Equal(Palette.red, view.Body.color);

        // Threat outranks immunity: the view stays red while highlighted, and gold shows only once
        // the highlight is taken away.
        enemy.SetTraitActive(immunity, true);
        run.Advance(0.3);
        Assert.Equal(Palette.red, view.Body.color);
        view.SetAttackSourceHighlight(false);
        run.Advance(0.3);
        Assert.Equal(Palette.gold, view.Body.color);

        enemy.SetTraitActive(immunity, false);
        run.Advance(0.3);
        Assert.Equal(Palette.white, view.Body.color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStruckEnemyFadesIsFlungWhenItsKindAllowsSplatsAndReturnsToThePoolAfterTwoSeconds(bool isYeetable)
    {
        using var run = UnitScene.AtHeroTurn();
        // The kind needs a named splat sound, because the test counts that cue by its name.
        var type = run.Game.Content.EnemyTypes.First(t => !t.isObstacle && t.IsYeetable == isYeetable && !string.IsNullOrWhiteSpace(t.sfxSplat));
        var enemy = run.Spawn(type, run.Game.Board[2, 3]);
        var view = run.ViewOf<EnemyView>(enemy);
        run.Advance(0.5);
        var standing = view.Body.position;
        var pool = run.Board.EnemyViewPool!;
        // Read after the spawn, when the view is already out of the pool, so its return must raise
        // the count by exactly one.
        var pooled = pool.InactiveCount;

        // The blow points along +X, so a fling changes only X and the height stays as it was.
        enemy.GetDamaged(new GridVector(1, 0));
        run.Game.EnemyManager.ProcessDeaths();

        Assert.True(view.IsDying);
        Assert.Null(view.Unit);
        Assert.Equal(1, run.Played(type.sfxSplat));
        // A fallen boss holds the clock a moment first.
        run.Advance(EnemyView.flingSeconds + frame + (type.isBoss ? BoardFeel.bossFellHold : 0));
        Assert.Equal(0, view.Body.alpha, 3);
        // A kind that is not yeetable has an expected fling of 0, so the same position check
        // covers both cases.
        var flung = isYeetable ? EnemyView.flingTiles * ScreenLayout.tileSize : 0;
        Assert.Equal(standing.X + flung, view.Body.position.X, 0.5f);
        Assert.Equal(standing.Y, view.Body.position.Y, 0.5f);
        // Faded out but not yet given back: the view returns to the pool only at recycleSeconds,
        // later than the end of the fling.
        Assert.Equal(pooled, pool.InactiveCount);
        // Runs the rest of the time up to recycleSeconds; the spare frame from the advance before
        // still counts.
        run.Advance(EnemyView.recycleSeconds - EnemyView.flingSeconds);
        Assert.Equal(pooled + 1, pool.InactiveCount);
        Assert.False(view.Body.visible);
        Assert.All(run.Board.UnitRows, row => Assert.DoesNotContain(view, row.Views));
    }

    [Fact]
    public void ATraitsEffectPlaysWhileItIsActiveAndStopsWithItAndWithTheEnemysFall()
    {
        using var run = UnitScene.AtHeroTurn();
        var type = run.Game.Content.EnemyTypes.First(t => t.OnAttackedTraits.Any(trait => trait is Nimble));
        var enemy = run.Spawn(type);
        var view = run.ViewOf<EnemyView>(enemy);
        var nimble = enemy.OnAttackedTraits.First(trait => trait is Nimble);
        enemy.SetTraitActive(nimble, true);
        Assert.True(view.IsPlaying(TraitEffect.Wisps));
        // Particles need time to appear, whereas IsPlaying answers at once.
        run.Advance(0.5);
        Assert.True(run.Views.unitViewFactory!.TraitEffects.LiveCount > 0);

        enemy.SetTraitActive(nimble, false);
        Assert.False(view.IsPlaying(TraitEffect.Wisps));
        // Started again so that the blow has a running effect to end; otherwise the last check
        // would hold without it.
        enemy.SetTraitActive(nimble, true);
        // Neither ProcessDeaths nor a frame follows, so the effect must stop within GetDamaged
        // itself.
        enemy.GetDamaged(new GridVector(0, -1));
        Assert.False(view.IsPlaying(TraitEffect.Wisps));
    }

    [Fact]
    public void AnEnemyThatAnswersCantripsSparksWhileTheHandsHintShowsAndBurstsWhenItsSparkFires()
    {
        using var run = UnitScene.AtHeroTurn();
        var sparky = run.Spawn(run.Game.Content.EnemyTypes.First(t => t.OnCantripTraits.Count > 0 && !t.isObstacle));
        // The control: it has no cantrip trait and must stay dark under the same hint. FreeTile
        // gives it another tile, since the first enemy now fills the one found before.
        var plain = run.Spawn(run.Game.Content.EnemyTypes.First(t => t.OnCantripTraits.Count == 0 && !t.isObstacle));
        var hand = (HandView)run.Views.handView!;

        hand.TelegraphSparkHint();
        Assert.True(run.ViewOf<EnemyView>(sparky).IsPlaying(TraitEffect.Spark));
        Assert.False(run.ViewOf<EnemyView>(plain).IsPlaying(TraitEffect.Spark));
        hand.ClearSparkHint();
        Assert.False(run.ViewOf<EnemyView>(sparky).IsPlaying(TraitEffect.Spark));

        // The count must be exactly one, so showing and clearing the hint above must not have
        // played this cue.
        run.Game.Start(sparky.TriggerOnCantripTraits(new GridVector(0, 1)));
        Assert.Equal(1, run.Played(UnitCues.enemySpark));
    }

    [Fact]
    public void TheHeroRecoilsAlongTheHitAndSettlesBack()
    {
        using var run = UnitScene.AtHeroTurn();
        var hero = run.Hero;
        var view = run.HeroView();
        // The hit comes from the tile on the left, so the recoil must push the pose towards +X.
        var source = hero.Tile!.Position + new GridVector(-1, 0);

        hero.GetAttacked(source, isDirectHit: true);
        // The blow holds the clock a moment before the recoil runs.
        run.Advance(PlayerView.recoilSeconds + BoardFeel.heroHurtHold);

        Assert.Equal(PlayerView.recoilDistance, view.Pose.position.X, 1f);
        // The pose is an offset from the standing place, so settling has to end at exactly zero.
        run.Advance(PlayerView.settleSeconds + 2 * frame);
        Assert.Equal(Vector2.Zero, view.Pose.position);
        Assert.Equal(1, run.Played(hero.Type.SfxDamage));
    }
}
