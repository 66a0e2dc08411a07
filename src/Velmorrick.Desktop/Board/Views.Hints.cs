/*
 * Builds the stuck and trapped hints in the strip under the board and ties their fades to the
 * player's events. The two create methods only lay a hint out; BindHints needs both hints to
 * exist, hides them and subscribes the four handlers. From then on the handlers change a hint's
 * alpha and its pointer catching together, so a hint that is fading away no longer takes the
 * pointer.
 */
using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>The stuck and trapped hints under the board: fades of 0.2 s, a punch when they come.</summary>
public sealed partial class Views
{
    /// <summary>In virtual pixels.</summary>
    public const float stuckHintFontSize = 24;

    private HintView CreateStuckHint(ViewContext context)
    {
        var strip = ScreenLayout.HintStrip;
        var text = new TextView(context, stuckHintFontSize, strip.Width, Palette.gold, TextAlign.Center)
        {
            Text = context.Translate(stuckHintPhrase),
            FitBox = new Vector2(strip.Width, strip.Height),
        };
        // Centred in the strip as tall as the text is at the player's text size.
        var placed = new DrawCall(() =>
        {
            // Worked out at each draw because the text's height can change: a strip 40 high with
            // text 24 high puts the text 8 below the strip's top.
            text.Visual.position = new Vector2(strip.X, strip.Y + (strip.Height - text.Size.Y) / 2);
            text.Draw();
        });
        // The pointer area is the middle half of the strip: for a width of 400 it runs from 100 to
        // 300.
        var bounds = new UiRect(strip.X + strip.Width / 4, strip.Y, strip.Width / 2, strip.Height);
        // The tooltip view is passed as a function, so it is looked up when the hint asks for it
        // and not here.
        return new HintView(context, "Stuck hint", placed, text.Visual, bounds, stuckHintPhrase, () => tooltipView);
    }

    private HintView CreateTrappedHint(ViewContext context)
    {
        var strip = ScreenLayout.HintStrip;
        const float iconScale = 3;
        var image = new SpriteView(context.Sprites, "icons/web", iconScale);
        var side = 11 * iconScale;
        // With a side of 33 the centre lies 20.5 from the strip's left edge, the middle of the 41
        // wide pointer area below.
        image.Visual.position = new Vector2(strip.X + side / 2 + 4, strip.Y + strip.Height / 2);
        var bounds = new UiRect(strip.X, strip.Y, side + 8, strip.Height);
        return new HintView(context, "Trapped hint", image, image.Visual, bounds, trappedHintPhrase, () => tooltipView);
    }

    private void BindHints(Player player)
    {
        // Subscriptions add up: binding the same player twice would run each handler twice per
        // event.
        player.GotStuck += OnGotStuck;
        player.GotUnstuck += OnGotUnstuck;
        player.GotTrapped += OnGotTrapped;
        player.GotUntrapped += OnGotUntrapped;
        foreach (var hint in new[] { stuckHint, trappedHint })
        {
            // A tween still running from before would go on writing alpha after it is set to 0, so
            // it is killed first.
            Context.Tweener.Kill(hint.Visual);
            hint.Visual.alpha = 0;
            hint.CatchesPointer = false;
        }
    }

    /// <summary>Shown once: a hint already fully shown is not punched again.</summary>
    internal void OnGotStuck()
    {
        // Only full alpha stops here; a hint still fading in or out is faded to 1 and punched
        // again.
        if (stuckHint.Visual.alpha >= 1)
        {
            return;
        }
        stuckHint.FadeTo(1, hintFadeSeconds, punch: true);
        stuckHint.CatchesPointer = true;
    }

    internal void OnGotUnstuck()
    {
        if (stuckHint.Visual.alpha <= 0)
        {
            return;
        }
        stuckHint.FadeTo(0, hintFadeSeconds, punch: false);
        stuckHint.CatchesPointer = false;
    }

    /// <summary>Punched every time the hero is caught.</summary>
    internal void OnGotTrapped()
    {
        trappedHint.FadeTo(1, hintFadeSeconds, punch: true);
        trappedHint.CatchesPointer = true;
    }

    internal void OnGotUntrapped()
    {
        // Already hidden, as BindHints leaves it, so there is nothing to fade.
        if (trappedHint.Visual.alpha == 0)
        {
            return;
        }
        trappedHint.FadeTo(0, hintFadeSeconds, punch: false);
        trappedHint.CatchesPointer = false;
    }
}
