/*
 * Turns the board's game events into particle bursts, sprite tweens and sounds. CreateEffects must
 * run before any handler or DrawEffects, because the effect fields are null until then. After that
 * a handler aims a long-lived emitter and emits a burst, context.Updates advances it, and the draw
 * methods paint it. Emitters and sprites are reused rather than made per event, so each handler
 * first resets position, direction, alpha or running tweens left by the previous use.
 */
using System.Collections;
using System.Numerics;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>The board-wide effects: blood, sparks, grasp, spark wave, purify, splash, the exit portal and the arrow.</summary>
public sealed partial class BoardView
{
    /// <summary>
    /// Specks per burst. Each count is kept below its effect's Capacity in CreateEffects; three
    /// overlapping blood bursts, for example, need 90 of 96 places. Raise both together.
    /// </summary>
    public const int bloodBurst = 30;
    public const int sparksBurst = 30;
    public const int graspBurst = 10;
    public const int sparkWaveBurst = 10;
    public const int purifyBurst = 1;
    public const int portalFinalBurst = 50;
    /// <summary>
    /// A factor, not a speed: it multiplies the emitter's speedMultiplier when the run is finished.
    /// </summary>
    public const float portalSpeedUp = 5;

    /// <summary>In seconds between the splash's directions.</summary>
    public const double splashStepSeconds = 0.05;

    /// <summary>In seconds: the arrow's flight, and the hero's fade when the run is finished.</summary>
    public const float arrowFlightSeconds = 0.1f;
    public const float heroFadeSeconds = 3;

    public ParticleView blood = null!;
    public ParticleView sparks = null!;
    public ParticleView splash = null!;
    public ParticleView grasp = null!;
    public ParticleView exitPortal = null!;
    public ParticleView sparkWave = null!;
    public ParticleView purify = null!;

    /// <summary>The arrow of a ranged play, flying from behind the hero to the target.</summary>
    public SpriteView arrow = null!;

    /// <summary>The portal's picture on the run exit while the victory floor lasts.</summary>
    public SpriteView exitPortalImage = null!;

    private static readonly Color outline = new(28, 26, 48, 255);

    /// <summary>Made on the first arrow and kept, so later arrows make no garbage.</summary>
    private Action? fadeArrowAway;

    /// <summary>
    /// All emitters share one random generator, so adding an effect or changing a burst count also
    /// shifts the numbers the other effects draw.
    /// </summary>
    private void CreateEffects()
    {
        var random = context.CosmeticRandom;
        blood = Effect(new ParticleSettings
        {
            Capacity = 96, MinLifetime = 0.35f, MaxLifetime = 0.8f, MinSpeed = 160, MaxSpeed = 460, Spread = 70,
            Gravity = new Vector2(0, 900), Drag = 1.5f, StartSize = 12, EndSize = 6,
            StartColor = Palette.red, EndColor = new Color(156, 38, 84, 0),
        }, random);
        sparks = Effect(new ParticleSettings
        {
            Capacity = 96, MinLifetime = 0.15f, MaxLifetime = 0.4f, MinSpeed = 260, MaxSpeed = 640, Spread = 100,
            Gravity = new Vector2(0, 400), Drag = 2, StartSize = 6, EndSize = 6,
            StartColor = Palette.white, EndColor = new Color(255, 181, 63, 0),
        }, random);
        grasp = Effect(new ParticleSettings
        {
            Capacity = 32, MinLifetime = 0.4f, MaxLifetime = 0.7f, MinSpeed = 80, MaxSpeed = 220, Spread = 45,
            Drag = 2, StartSize = 18, EndSize = 6,
            StartColor = new Color(160, 88, 180, 255), EndColor = new Color(94, 52, 124, 0),
        }, random);
        sparkWave = Effect(new ParticleSettings
        {
            Capacity = 32, MinLifetime = 0.3f, MaxLifetime = 0.5f, MinSpeed = 220, MaxSpeed = 300, Spread = 360,
            Drag = 3, StartSize = 12, EndSize = 6,
            StartColor = Palette.gold, EndColor = new Color(255, 255, 255, 0),
        }, random);
        // Minimum and maximum are equal and the spread is 0, so every purify speck behaves alike:
        // at 40 pixels a second for 0.9 s it drifts at most about 36 virtual pixels while
        // shrinking from 72 to 6.
        purify = Effect(new ParticleSettings
        {
            Capacity = 4, MinLifetime = 0.9f, MaxLifetime = 0.9f, MinSpeed = 40, MaxSpeed = 40, Spread = 0,
            StartSize = 72, EndSize = 6,
            StartColor = new Color(255, 255, 255, 220), EndColor = new Color(219, 233, 238, 0),
        }, random);
        // Again without variation, so the specks of a splash travel equally far in each direction:
        // 440 × 0.22 is about 97 virtual pixels.
        splash = Effect(new ParticleSettings
        {
            Capacity = 16, MinLifetime = 0.22f, MaxLifetime = 0.22f, MinSpeed = 440, MaxSpeed = 440, Spread = 0,
            StartSize = 24, EndSize = 6,
            StartColor = Palette.red, EndColor = new Color(238, 66, 102, 0),
        }, random);
        // The only effect here with an EmissionRate. At 28 specks a second living up to 1.4 s,
        // about 39 are alive at once, which leaves room in 160 for the final burst of 50.
        exitPortal = Effect(new ParticleSettings
        {
            Capacity = 160, MinLifetime = 0.7f, MaxLifetime = 1.4f, MinSpeed = 20, MaxSpeed = 70, Spread = 360,
            Gravity = new Vector2(0, -90), StartSize = 12, EndSize = 6, EmissionRate = 28,
            SpawnRadius = ScreenLayout.tileSize * 0.35f,
            StartColor = Palette.gold, EndColor = new Color(255, 255, 255, 0),
        }, random);
        // The portal is aimed only here, at the fixed tile (2, 2). The image below repeats that
        // position, so the two must be moved together.
        exitPortal.Aim(ScreenLayout.TileCentre(new GridVector(2, 2)), -Vector2.UnitY);
        exitPortalImage = new SpriteView(context.Sprites, "tiles/exit-portal");
        exitPortalImage.Visual.position = ScreenLayout.TileCentre(new GridVector(2, 2));
        // Alpha starts at 0 because OnSpawnedVictoryFloor fades in from the current value without
        // setting it.
        exitPortalImage.Visual.alpha = 0;
        exitPortalImage.Visual.visible = false;
        arrow = new SpriteView(context.Sprites, "icons/arrow", 4);
        arrow.Visual.visible = false;
    }

    /// <summary>
    /// Registers the effect for updates only. A new effect must also be added to DrawEffects, or it
    /// will run unseen.
    /// </summary>
    private ParticleView Effect(ParticleSettings settings, Random random)
    {
        var view = new ParticleView(settings, random);
        context.Updates.Add(view);
        return view;
    }

    /// <summary>
    /// The order is the stacking: later effects cover earlier ones, with the portal's specks lowest
    /// and the arrow on top.
    /// </summary>
    private void DrawEffects()
    {
        exitPortal.Draw();
        purify.Draw();
        splash.Draw();
        grasp.Draw();
        blood.Draw();
        sparks.Draw();
        sparkWave.Draw();
        arrow.Draw();
    }

    /// <summary>Drawn under the units, with the tile marks.</summary>
    private void DrawPortalImage() => exitPortalImage.Draw();

    private void ShowBlood(Unit unit, GridVector direction) => Burst(blood, unit, direction, bloodBurst);

    private void ShowSparks(Unit unit, GridVector direction) => Burst(sparks, unit, direction, sparksBurst);

    private void ShowGrasp(Unit unit, GridVector direction) => Burst(grasp, unit, direction, graspBurst);

    /// <summary>The emitter moves to the unit's tile, points along the hit and bursts.</summary>
    private static void Burst(ParticleView effect, Unit unit, GridVector direction, int count)
    {
        // A unit that is off the board has no place to burst from, so nothing is shown.
        if (unit.Tile is not { } tile)
        {
            return;
        }
        effect.Aim(ScreenLayout.TileCentre(tile.Position), ScreenLayout.ToScreenDirection(direction));
        effect.Emitter.Emit(count);
    }

    private void OnTriggeredSparkTraits(Tile tile)
    {
        // The spread is 360 degrees, so the upward direction has no visible effect; only the
        // position matters.
        sparkWave.Aim(ScreenLayout.TileCentre(tile.Position), -Vector2.UnitY);
        sparkWave.Emitter.Emit(sparkWaveBurst);
    }

    private void OnPurifiedTile()
    {
        // The cue plays even when the hero has no tile; only the speck needs one.
        context.Sounds.Play(purifySound);
        if (player?.Tile is { } tile)
        {
            purify.Aim(ScreenLayout.TileCentre(tile.Position), -Vector2.UnitY);
            purify.Emitter.Emit(purifyBurst);
        }
    }

    private void OnSplashAttacked(Tile source, GridVector[] directions) => game?.Start(Splash(source, directions));

    /// <summary>One speck along each direction in turn, 0.05 s apart, after the splash cue.</summary>
    private IEnumerator Splash(Tile source, GridVector[] directions)
    {
        splash.Emitter.position = ScreenLayout.TileCentre(source.Position);
        context.Sounds.Play(splashAttackSound);
        foreach (var direction in directions)
        {
            // Aimed anew at each step, since another splash may have moved the shared emitter
            // during the wait.
            splash.Aim(ScreenLayout.TileCentre(source.Position), ScreenLayout.ToScreenDirection(direction));
            splash.Emitter.Emit(1);
            // The wait follows the last direction too: four directions fire at about 0, 0.05, 0.1
            // and 0.15 s, and the routine ends near 0.2 s.
            yield return CachedWaits.Seconds(splashStepSeconds);
        }
    }

    /// <summary>The arrow starts one tile behind the shooter, on the line from the target through him, and flies to the target in 0.1 s.</summary>
    private void OnShotArrow(Tile from, Tile to)
    {
        var visual = arrow.Visual;
        var tweener = context.Tweener;
        // There is one arrow sprite, so a flight or fade left from the previous shot must end
        // before it would pull or hide this one.
        tweener.Kill(visual);
        visual.visible = false;
        var start = ScreenLayout.TileCentre(from.Position);
        var end = ScreenLayout.TileCentre(to.Position);
        var back = start - end;
        // When both tiles are the same the vector has no length, and normalizing it would give NaN
        // positions.
        if (back.LengthSquared() > 1e-6f)
        {
            // A target three tiles away in a straight line gives a flight of four tiles. The
            // duration is fixed, so longer shots fly faster.
            start += Vector2.Normalize(back) * ScreenLayout.tileSize;
        }
        var flight = end - start;
        visual.position = start;
        // In degrees, with screen y growing downwards: 0 is a flight to the right, 90 straight
        // down.
        visual.rotation = MathF.Atan2(flight.Y, flight.X) * 180 / MathF.PI;
        // The previous shot's fade left alpha at 0.
        visual.alpha = 1;
        visual.visible = true;
        tweener.MoveTo(visual, end, arrowFlightSeconds).OnComplete(fadeArrowAway ??= FadeArrowAway);
        context.Sounds.Play(arrowSound);
    }

    /// <summary>The arrow has landed: it fades over 0.15 s and hides.</summary>
    private void FadeArrowAway()
    {
        var visual = arrow.Visual;
        context.Tweener.Fade(visual, 0, 0.15f).HideWhenDone(visual);
    }

    private void OnWonFloor()
    {
        if (board is null)
        {
            return;
        }
        var stairs = viewsByTile[board.FloorExitTile].Stairs.Visual;
        context.Tweener.Kill(stairs);
        stairs.visible = true;
        stairs.alpha = 0;
        // With a delay of 1 s and a fade of 1 s, the stairs are fully shown 2 s after the win.
        context.Tweener.Fade(stairs, 1, 1).SetDelay(1);
    }

    /// <summary>The ground is laid anew; the exit's stairs go; the entrance's stairs, the hero's way in, show and fade out after 2 s.</summary>
    private void OnSwappingFloor()
    {
        if (board is null)
        {
            return;
        }
        LayGround();
        var exit = viewsByTile[board.FloorExitTile].Stairs.Visual;
        // The fade-in begun by OnWonFloor may still be waiting or running.
        context.Tweener.Kill(exit);
        exit.visible = false;
        // Handled after the exit, so if both were the same tile its stairs would end up showing.
        var entrance = viewsByTile[board.FloorEntranceTile].Stairs.Visual;
        context.Tweener.Kill(entrance);
        entrance.visible = true;
        entrance.alpha = 1;
        context.Tweener.Fade(entrance, 0, 2).SetDelay(2).HideWhenDone(entrance);
    }

    private void OnSpawnedVictoryFloor()
    {
        // OnFinishedRun multiplies this value, so without the reset a second run would start at 5
        // and finish at 25.
        exitPortal.Emitter.speedMultiplier = 1;
        exitPortal.Emitter.Play();
        var image = exitPortalImage.Visual;
        // A fade-out from OnFinishedShopping could still be running and would hide the image when
        // it ends.
        context.Tweener.Kill(image);
        image.visible = true;
        context.Tweener.Fade(image, 1, 1);
    }

    private void OnFinishedShopping()
    {
        exitPortal.Emitter.Stop();
        var image = exitPortalImage.Visual;
        // Shopping can finish with no portal image on show, and then there is nothing to fade.
        if (image.visible)
        {
            context.Tweener.Kill(image);
            context.Tweener.Fade(image, 0, 0.5f).HideWhenDone(image);
        }
    }

    /// <summary>The portal speeds up, stops and bursts; the hero fades out over 3 s.</summary>
    private void OnFinishedRun()
    {
        var emitter = exitPortal.Emitter;
        emitter.speedMultiplier *= portalSpeedUp;
        emitter.Stop();
        // Stop ends the steady flow, while Emit adds its specks directly, so the burst can follow
        // it.
        emitter.Emit(portalFinalBurst);
        if (PlayerView is { } hero)
        {
            context.Tweener.Fade(hero.Body, 0, heroFadeSeconds);
        }
        context.Sounds.Play(exitPortalSound);
    }

    /// <summary>The outline colour of the board's edges.</summary>
    public static Color OutlineColor => outline;
}
