using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// A setting with a few values, stepped through: its caption on the left, the value between two arrows on
/// the right. A click on the left arrow steps back and anywhere else forwards; submit steps forwards, left
/// and right step either way. The screen sets the value's text after each step.
/// </summary>
public sealed class MenuChoice : MenuControl
{
    public const float fontSize = 24;

    private readonly FittedText caption;
    private readonly FittedText value;
    private readonly TextView back;
    private readonly TextView forward;

    public MenuChoice(MenuServices menu, MenuScreen screen, string name, UiRect box, string phrase, Action<bool> stepped)
        : base(menu, screen, name, box)
    {
        this.stepped = stepped ?? throw new ArgumentNullException(nameof(stepped));
        // The caption ends a gap short of the value's area, whose left arrow comes first.
        caption = new FittedText(menu.Context, fontSize, box.Width * valueShare - captionLeft - captionGap, box.Height, Palette.white)
        {
            Text = menu.Translate(phrase),
        };
        value = new FittedText(menu.Context, fontSize, ValueArea.Width - 2 * arrowWidth, box.Height, Palette.white, TextAlign.Center);
        back = new TextView(menu.Context, fontSize, arrowWidth, Palette.gold, TextAlign.Center) { Text = menu.Translate(MenuPhrases.previous) };
        forward = new TextView(menu.Context, fontSize, arrowWidth, Palette.gold, TextAlign.Center) { Text = menu.Translate(MenuPhrases.next) };
    }

    /// <summary>The caption left of the value, which a screen may fit together with its other rows'.</summary>
    public FittedText Caption => caption;

    private const float arrowWidth = 36;

    /// <summary>The share of the box's width left of the value's area.</summary>
    private const float valueShare = 0.45f;

    /// <summary>In virtual pixels: the caption's indent, and the room it keeps from the value's left arrow.</summary>
    private const float captionLeft = 12;
    private const float captionGap = 8;

    /// <summary>Called with true for a step forwards, false for a step back.</summary>
    public Action<bool> stepped;

    /// <summary>The value shown.</summary>
    public string Text
    {
        get => value.Text;
        set => this.value.Text = value;
    }

    private UiRect ValueArea
    {
        get
        {
            var box = Box;
            var left = box.X + box.Width * valueShare;
            return new UiRect(left, box.Y, box.X + box.Width - left, box.Height);
        }
    }

    /// <summary>Steps as the player would.</summary>
    public void Step(bool forwards)
    {
        if (!Element.IsInteractable)
        {
            return;
        }
        Menu.PlaySound(HandSoundCues.buttonClick);
        stepped(forwards);
    }

    public override bool Navigate(int direction)
    {
        Step(direction > 0);
        return true;
    }

    public override void Draw(float alpha)
    {
        if (!IsShown || alpha <= 0.002f)
        {
            return;
        }
        var box = Box;
        var area = ValueArea;
        var middle = box.Y + box.Height / 2;
        caption.Visual.alpha = alpha;
        caption.Visual.position = new Vector2(box.X + captionLeft, middle - caption.Size.Y / 2);
        caption.Draw();
        back.Visual.alpha = alpha * (0.5f + 0.5f * Highlight);
        back.Visual.position = new Vector2(area.X, middle - back.Size.Y / 2);
        back.Draw();
        value.Visual.alpha = alpha;
        value.Visual.position = new Vector2(area.X + arrowWidth, middle - value.Size.Y / 2);
        value.Draw();
        forward.Visual.alpha = back.Visual.alpha;
        forward.Visual.position = new Vector2(area.X + area.Width - arrowWidth, middle - forward.Size.Y / 2);
        forward.Draw();
        if (Highlight > 0.01f)
        {
            Raylib.DrawRectangleLinesEx(new Rectangle(box.X, box.Y, box.Width, box.Height), 3,
                Palette.gold with { A = (byte)Math.Clamp(255 * alpha * Highlight, 0, 255) });
        }
    }

    protected override void OnClicked(PointerEventData data)
    {
        if (data.Button == PointerButton.Left)
        {
            var area = ValueArea;
            Step(data.Position.X >= area.X + arrowWidth || data.Position.X < area.X);
        }
    }

    protected override void OnPressed() => Step(true);
}
