using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// A slider of whole steps from 0 to <see cref="MaxValue"/> with its caption on the left and the track on the
/// right: dragged with the mouse, stepped with left and right on the keyboard or gamepad while selected.
/// Every change of value calls <see cref="valueChanged"/>.
/// </summary>
public sealed class MenuSlider : MenuControl
{
    public const float fontSize = 24;
    public const float trackHeight = 12;
    public const float knobSize = 28;

    private readonly FittedText caption;
    private readonly TextView number;
    private bool isDragging;

    public MenuSlider(MenuServices menu, MenuScreen screen, string name, UiRect box, string phrase, int maxValue)
        : base(menu, screen, name, box)
    {
        MaxValue = maxValue;
        caption = new FittedText(menu.Context, fontSize, box.Width * 0.42f, box.Height, Palette.white) { Text = menu.Translate(phrase) };
        number = new TextView(menu.Context, fontSize, 48, Palette.white, TextAlign.Right);
    }

    /// <summary>The caption left of the track, which a screen may fit together with its other rows'.</summary>
    public FittedText Caption => caption;

    /// <summary>Called with the new value after every change, whether by the player or by <see cref="Value"/>.</summary>
    public Action<int>? valueChanged;

    public int MaxValue { get; }

    public int Value { get; private set; }

    /// <summary>The track's box, in virtual pixels.</summary>
    public UiRect Track
    {
        get
        {
            var box = Box;
            var left = box.X + box.Width * 0.45f;
            return new UiRect(left, box.Y + (box.Height - trackHeight) / 2, box.X + box.Width - 60 - left, trackHeight);
        }
    }

    /// <summary>Sets the value (held within 0 and the maximum) and reports it if it changed.</summary>
    public void SetValue(int value)
    {
        value = Math.Clamp(value, 0, MaxValue);
        if (value == Value)
        {
            return;
        }
        Value = value;
        number.Text = Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        valueChanged?.Invoke(Value);
    }

    /// <summary>Sets the value shown without reporting it, as a screen does when it opens.</summary>
    public void ShowValue(int value)
    {
        Value = Math.Clamp(value, 0, MaxValue);
        number.Text = Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override bool Navigate(int direction)
    {
        if (Element.IsInteractable)
        {
            SetValue(Value + direction);
        }
        return true;
    }

    public override void Update(float deltaSeconds)
    {
        base.Update(deltaSeconds);
        var main = Menu.Actions.Main;
        var pointer = main.Point.RawValue;
        if (main.Click.WasRawPressedThisFrame && Element.IsInteractable && Menu.Ui.Hovered == Element)
        {
            isDragging = true;
        }
        if (!main.Click.IsRawPressed)
        {
            isDragging = false;
        }
        if (isDragging)
        {
            var track = Track;
            var t = Math.Clamp((pointer.X - track.X) / track.Width, 0, 1);
            SetValue((int)MathF.Round(t * MaxValue));
        }
    }

    public override void Draw(float alpha)
    {
        if (!IsShown || alpha <= 0.002f)
        {
            return;
        }
        var box = Box;
        caption.Visual.alpha = alpha;
        caption.Visual.position = new Vector2(box.X + 12, box.Y + (box.Height - caption.Size.Y) / 2);
        caption.Draw();
        var track = Track;
        var a = (byte)Math.Clamp(255 * alpha, 0, 255);
        Raylib.DrawRectangleRec(new Rectangle(track.X, track.Y, track.Width, track.Height), Palette.midDark with { A = a });
        var filled = track.Width * Value / Math.Max(1, MaxValue);
        Raylib.DrawRectangleRec(new Rectangle(track.X, track.Y, filled, track.Height), Palette.light with { A = a });
        var knobX = track.X + filled;
        var knob = new UiRect(knobX - knobSize / 2, box.Y + (box.Height - knobSize) / 2, knobSize, knobSize);
        NineSlice.Draw(Menu.Context.Sprites.Get("ui", "button"), MenuButton.frameBorder, knob, 2, FrameTint(alpha));
        number.Visual.alpha = alpha;
        number.Visual.position = new Vector2(box.X + box.Width - 52, box.Y + (box.Height - number.Size.Y) / 2);
        number.Draw();
        DrawSelectionFrame(alpha);
    }

    protected override void OnPressed()
    {
    }

    private void DrawSelectionFrame(float alpha)
    {
        if (Highlight <= 0.01f)
        {
            return;
        }
        var box = Box;
        Raylib.DrawRectangleLinesEx(new Rectangle(box.X, box.Y, box.Width, box.Height), 3,
            Palette.gold with { A = (byte)Math.Clamp(255 * alpha * Highlight, 0, 255) });
    }
}
