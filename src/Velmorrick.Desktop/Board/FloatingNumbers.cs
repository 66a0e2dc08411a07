using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// Numbers that rise from where something happened and fade: a blow's damage over the struck unit, gold
/// over the tile it fell on or beside the gold counter. A fixed pool of slots and texts made once, so a
/// number shown allocates nothing; when every slot is busy the oldest is taken.
/// </summary>
public sealed class FloatingNumbers : IDrawable, IFrameUpdate
{
    public const int slots = 12;

    /// <summary>The largest number shown as itself; more shows as this many.</summary>
    public const int largest = 99;

    /// <summary>In seconds.</summary>
    public const float lifetime = 0.9f;

    /// <summary>In virtual pixels: how far a number rises over its life.</summary>
    public const float rise = 42;

    /// <summary>In virtual pixels, at a text size of 100 %.</summary>
    public const float fontSize = 30;

    /// <summary>In seconds: gold gained this soon after the last gold number adds to it instead of starting another.</summary>
    public const float gatherSeconds = 0.35f;

    private static readonly string[] gains = Texts('+');
    private static readonly string[] losses = Texts('-');
    private static readonly Color shadow = new(28, 26, 48, 255);

    private readonly ViewContext context;
    private readonly Slot[] pool = new Slot[slots];

    public FloatingNumbers(ViewContext context)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
    }

    /// <summary>How many numbers are showing.</summary>
    public int ShownCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < pool.Length; i++)
            {
                count += pool[i].IsAlive ? 1 : 0;
            }
            return count;
        }
    }

    /// <summary>The texts showing now, oldest first, for tests and the state report.</summary>
    public IEnumerable<string> ShownTexts => pool.Where(slot => slot.IsAlive).OrderByDescending(slot => slot.age).Select(slot => slot.text);

    /// <summary>A loss, such as "-1", rising from <paramref name="at"/> (virtual pixels) in <paramref name="color"/>.</summary>
    public void ShowLoss(int amount, Vector2 at, Color color) => Show(losses, amount, at, color, gathers: false);

    /// <summary>A gain, such as "+3"; gold gained again soon after adds to the number still rising from the same place.</summary>
    public void ShowGain(int amount, Vector2 at, Color color) => Show(gains, amount, at, color, gathers: true);

    public void Update(double deltaSeconds)
    {
        var dt = (float)deltaSeconds;
        for (var i = 0; i < pool.Length; i++)
        {
            if (pool[i].IsAlive)
            {
                pool[i].age += dt;
            }
        }
    }

    public void Draw()
    {
        for (var i = 0; i < pool.Length; i++)
        {
            ref readonly var slot = ref pool[i];
            if (!slot.IsAlive)
            {
                continue;
            }
            var t = slot.age / lifetime;
            // Up fast, then slowly, fading over the last half of the life.
            var eased = 1 - (1 - t) * (1 - t);
            var alpha = t < 0.5f ? 1 : 1 - (t - 0.5f) * 2;
            var layout = context.Layouts.Get(slot.text, fontSize, 0, slot.color);
            var place = slot.at + new Vector2(-layout.Width / 2, -layout.Height / 2 - rise * eased);
            var dark = context.Layouts.Get(slot.text, fontSize, 0, shadow);
            context.Text.Draw(dark, place + new Vector2(3, 3), alpha);
            context.Text.Draw(layout, place, alpha);
        }
    }

    private void Show(string[] texts, int amount, Vector2 at, Color color, bool gathers)
    {
        if (amount <= 0)
        {
            return;
        }
        if (gathers)
        {
            for (var i = 0; i < pool.Length; i++)
            {
                ref var slot = ref pool[i];
                if (slot.IsAlive && slot.age < gatherSeconds && slot.at == at && slot.isGain)
                {
                    slot.amount = Math.Min(largest, slot.amount + amount);
                    slot.text = texts[slot.amount];
                    slot.age = 0;
                    return;
                }
            }
        }
        var free = 0;
        for (var i = 0; i < pool.Length; i++)
        {
            if (!pool[i].IsAlive)
            {
                free = i;
                break;
            }
            if (pool[i].age > pool[free].age)
            {
                free = i;
            }
        }
        var shown = Math.Min(largest, amount);
        pool[free] = new Slot { text = texts[shown], amount = shown, at = at, color = color, isGain = gathers, age = 0, isUsed = true };
    }

    private static string[] Texts(char sign)
    {
        var texts = new string[largest + 1];
        for (var i = 0; i <= largest; i++)
        {
            texts[i] = sign + i.ToString(CultureInfo.InvariantCulture);
        }
        return texts;
    }

    private struct Slot
    {
        public string text;
        public int amount;
        public Vector2 at;
        public Color color;
        public bool isGain;
        public bool isUsed;

        /// <summary>In seconds.</summary>
        public float age;

        public readonly bool IsAlive => isUsed && age < lifetime;
    }
}
