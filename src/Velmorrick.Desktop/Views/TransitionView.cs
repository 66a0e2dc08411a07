using System.Text;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// A cover over the whole screen with a message on it: the floor message between floors (the screen
/// transition) and the opaque fade before a restart (the overlay). The cover and its message share one
/// translucency group; the cover catches the pointer only while it fades to blank.
/// </summary>
public sealed class TransitionView : IDrawable
{
    /// <summary>In seconds.</summary>
    public const float fadeSeconds = 0.5f;

    /// <summary>In seconds: how long a floor message stays fully shown.</summary>
    public const float holdSeconds = 1.5f;

    /// <summary>In virtual pixels.</summary>
    public const float messageFontSize = 64;

    private readonly ViewContext context;
    private readonly StringBuilder builder = new();

    public TransitionView(ViewContext context, ViewLayer layer, string name)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        Layer = layer;
        canvasGroup = new TranslucencyGroup { alpha = 0, blocksPointer = false };
        message = new TextView(context, messageFontSize, HostServices.virtualWidth, Palette.white, TextAlign.Center);
        Blocker = new UiElement(name)
        {
            bounds = new UiRect(0, 0, HostServices.virtualWidth, HostServices.virtualHeight),
            order = ViewLayers.PointerOrder(layer),
            group = canvasGroup,
        };
        context.Ui.Register(Blocker);
        context.Layers.Add(layer, this);
    }

    /// <summary>The cover's opacity, interactivity and pointer blocking, shared with the message.</summary>
    public readonly TranslucencyGroup canvasGroup;

    /// <summary>The message in the middle of the cover.</summary>
    public readonly TextView message;

    public ViewLayer Layer { get; }

    /// <summary>The control that stops pointer input from reaching what lies below while the cover blocks.</summary>
    public UiElement Blocker { get; }

    /// <summary>The cover's colour under its opacity.</summary>
    public Color coverColor = Palette.dark;

    /// <summary>
    /// The message of a floor start, a banner in the display type: the dungeon's name in smaller type over the
    /// floor's number among the dungeon's floors, or the gauntlet level past the last floor.
    /// </summary>
    public Tween ShowFloor(Dungeon dungeon, int floorIndex, bool isGameStart)
    {
        ArgumentNullException.ThrowIfNull(dungeon);
        return DisplayMessage(FloorMessage(dungeon, floorIndex), isGameStart);
    }

    /// <summary>The text <see cref="ShowFloor"/> shows; sets the tokens FLOOR and FLOORS first.</summary>
    public string FloorMessage(Dungeon dungeon, int floorIndex)
    {
        var localization = context.Localization;
        builder.Clear();
        builder.Append(Strings.StyleBanner).Append("<size=61.8%>").Append(localization.GetText(dungeon.Id)).Append("</size>").Append('\n');
        var floors = dungeon.FloorCount;
        if (floorIndex < floors)
        {
            localization.SetToken("FLOOR", floorIndex + 1);
            localization.SetToken("FLOORS", floors);
            builder.Append(localization.GetText("Main/FloorMessage"));
        }
        else
        {
            localization.SetToken("FLOOR", floorIndex - floors + 1);
            builder.Append(localization.GetText("Main/FloorGauntletMessage"));
        }
        return builder.Append(Strings.StyleEnd).ToString();
    }

    /// <summary>
    /// Shows <paramref name="text"/>: the cover fades in over 0.5 s, holds 1.5 s and fades out over 0.5 s;
    /// at a game start it is opaque at once, so the run starts behind it. The pointer passes through.
    /// </summary>
    public Sequence DisplayMessage(string text, bool isGameStart)
    {
        message.Text = text;
        message.Visual.visible = true;
        var size = message.Size;
        message.Visual.position = new System.Numerics.Vector2(0, (HostServices.virtualHeight - size.Y) / 2);
        canvasGroup.blocksPointer = false;
        Stop();
        if (isGameStart)
        {
            canvasGroup.alpha = 1;
        }
        var sequence = context.Tweener.Sequence();
        sequence.Append(FadeTo(1, fadeSeconds)).AppendInterval(holdSeconds).Append(FadeTo(0, fadeSeconds));
        sequence.SetTarget(canvasGroup);
        return sequence;
    }

    /// <summary>Hides the message, blocks the pointer, waits <paramref name="delay"/> seconds and fades the cover in over 0.5 s.</summary>
    public Sequence ShowBlank(double delay)
    {
        message.Visual.visible = false;
        canvasGroup.blocksPointer = true;
        Stop();
        var sequence = context.Tweener.Sequence();
        sequence.AppendInterval((float)Math.Max(0, delay)).Append(FadeTo(1, fadeSeconds));
        sequence.SetTarget(canvasGroup);
        return sequence;
    }

    public void Draw()
    {
        var alpha = canvasGroup.EffectiveAlpha;
        if (alpha <= 0.002f)
        {
            return;
        }
        var c = coverColor;
        Raylib.DrawRectangle(0, 0, HostServices.virtualWidth, HostServices.virtualHeight,
            new Color(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0, 255)));
        var visual = message.Visual;
        var own = visual.alpha;
        visual.alpha = own * alpha;
        message.Draw();
        visual.alpha = own;
    }

    /// <summary>Stops the running fades of the cover where they are.</summary>
    private void Stop() => context.Tweener.Kill(canvasGroup);

    // Not targeted: nested in a sequence, the sequence is what Stop kills.
    private Tween FadeTo(float alpha, float seconds) =>
        new ValueTween(() => new System.Numerics.Vector4(canvasGroup.alpha, 0, 0, 0), v => canvasGroup.alpha = v.X,
            new System.Numerics.Vector4(alpha, 0, 0, 0), seconds, TweenMode.To);
}
