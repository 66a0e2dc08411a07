using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The seed of the next run, typed on character select: letters and digits typed while the screen is
/// active go into the field (up to the longest seed a player may type), backspace takes the last one off,
/// and pressing the field empties it. Empty means a random run. While the daily run is chosen the field
/// shows the day's seed instead and takes no typing.
/// </summary>
public sealed class SeedField : MenuControl
{
    public const float fontSize = 22;

    private readonly StringBuilder typed = new(Seeds.maxLength);
    private readonly TextView caption;
    private readonly TextView value;
    private readonly TextView hint;
    private string dailyText = "";
    private bool isDaily;

    public SeedField(MenuServices menu, MenuScreen screen, UiRect box)
        : base(menu, screen, "Seed", box)
    {
        caption = new TextView(menu.Context, fontSize, 110, Palette.light) { Text = menu.Translate(SeedPhrases.seed) };
        value = new TextView(menu.Context, fontSize, box.Width - 130, Palette.white);
        hint = new TextView(menu.Context, 15, box.Width + 260, Palette.mid) { Text = menu.Translate(SeedPhrases.seedHint) };
        ShowValue();
    }

    /// <summary>What the player typed, as typed.</summary>
    public string Typed => typed.ToString();

    /// <summary>The text on show: what was typed, the day's seed, or the word for a random run.</summary>
    public string Shown => value.Text;

    /// <summary>Shows the day's seed (and takes no typing) while on; shows what was typed again when off.</summary>
    public void SetDaily(bool daily, int dailySeed)
    {
        isDaily = daily;
        dailyText = Seeds.Format(dailySeed);
        ShowValue();
    }

    /// <summary>Adds typed characters, as a keyboard would; the rest of the text is refused once the field is full.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            if (char.IsAsciiLetterOrDigit(c) && typed.Length < Seeds.maxLength)
            {
                typed.Append(c);
            }
        }
        ShowValue();
    }

    public void Clear()
    {
        typed.Clear();
        ShowValue();
    }

    public override void Update(float deltaSeconds)
    {
        base.Update(deltaSeconds);
        if (!Screen.IsActive || isDaily)
        {
            return;
        }
        var input = Menu.Context.Services.Input;
        var before = typed.Length;
        var shift = input.IsKeyDown(KeyboardKey.LeftShift) || input.IsKeyDown(KeyboardKey.RightShift);
        for (var key = KeyboardKey.A; key <= KeyboardKey.Z; key++)
        {
            if (input.IsKeyPressed(key) && typed.Length < Seeds.maxLength)
            {
                typed.Append((char)((shift ? 'A' : 'a') + (key - KeyboardKey.A)));
            }
        }
        for (var digit = 0; digit < 10; digit++)
        {
            if ((input.IsKeyPressed(KeyboardKey.Zero + digit) || input.IsKeyPressed(KeyboardKey.Kp0 + digit)) && typed.Length < Seeds.maxLength)
            {
                typed.Append((char)('0' + digit));
            }
        }
        if (input.IsKeyPressed(KeyboardKey.Backspace) && typed.Length > 0)
        {
            typed.Length--;
        }
        if (typed.Length != before || input.IsKeyPressed(KeyboardKey.Backspace))
        {
            ShowValue();
        }
    }

    public override void Draw(float alpha)
    {
        if (!IsShown || alpha <= 0.002f)
        {
            return;
        }
        var box = Box;
        var middle = box.Y + box.Height / 2;
        var field = new Rectangle(box.X + 118, box.Y + 6, box.Width - 124, box.Height - 12);
        Raylib.DrawRectangleRec(field, Palette.dark with { A = (byte)(220 * alpha) });
        Raylib.DrawRectangleLinesEx(field, 2, FrameTint(alpha * (isDaily ? 0.5f : 1)));
        caption.Visual.alpha = alpha;
        caption.Visual.position = new Vector2(box.X + 6, middle - caption.Size.Y / 2);
        caption.Draw();
        value.Visual.alpha = alpha * (typed.Length == 0 || isDaily ? 0.6f : 1);
        value.Visual.position = new Vector2(field.X + 10, middle - value.Size.Y / 2);
        value.Draw();
        hint.Visual.alpha = alpha;
        hint.Visual.position = new Vector2(box.X + 6, box.Y + box.Height + 2);
        hint.Draw();
    }

    protected override void OnPressed()
    {
        if (!isDaily)
        {
            Menu.PlaySound(HandSoundCues.buttonClick);
            Clear();
        }
    }

    private void ShowValue() =>
        value.Text = isDaily ? dailyText : typed.Length > 0 ? typed.ToString() : Menu.Translate(SeedPhrases.seedRandom);
}
