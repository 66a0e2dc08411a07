using System.Numerics;
using System.Text.Json;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The tooltip panel of the right column: a dark framed box that hangs from its area's top and grows down
/// to its text. A text too tall for the area at the player's text size lifts the box's top instead, up the
/// column over the card lists (never over a panel above it that set <see cref="TopLimit"/>), and only a
/// text too tall even for that is shrunk to fit (never below half its size). Showing a text fades it
/// in over 0.5 s while the panels listed in <see cref="groupsToHideOnMobile"/> fade away to make room;
/// hiding fades the text out over 0.1 s, then takes the panel away, and brings those panels back.
/// </summary>
public sealed class TooltipView : ITooltipPanel, IDrawable, IFrameUpdate, IReportsState
{
    /// <summary>In virtual pixels.</summary>
    public const float fontSize = 20;

    /// <summary>In virtual pixels: the frame's art pixels are drawn this big.</summary>
    public const float framePixelScale = 3;

    /// <summary>In virtual pixels, between the frame's inside and the text.</summary>
    public const float padding = 12;

    /// <summary>In seconds.</summary>
    public const float showSeconds = 0.5f;
    public const float hideSeconds = 0.1f;

    private const int frameBorder = 3;

    // In virtual pixels, from the frame's outside to the text.
    private const float inset = frameBorder * framePixelScale + padding;

    private readonly ViewContext context;
    private readonly UiRect area;
    private float topLimit;
    private readonly TextView tooltip;
    private readonly Glide alpha = new(0);
    private readonly List<TranslucencyGroup> groupsToHideOnMobile = [];
    private readonly List<Glide> hiddenAlphas = [];
    private readonly Action onFadedOut;

    public TooltipView(ViewContext context, UiRect area)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        this.area = area;
        onFadedOut = () => IsActive = false;
        // Laid out in place: every hover shows another text, and none is kept in the shared cache.
        tooltip = new TextView(context, fontSize, area.Width - 2 * inset, Palette.white) { LaysOutInPlace = true };
        var room = Room;
        tooltip.FitBox = new Vector2(room.Width - 2 * inset, room.Height - 2 * inset);
        context.Layers.Add(ViewLayer.Tooltip, this);
        context.Updates.Add(this);
    }

    /// <summary>Panels that fade away while a tooltip shows (none on the desktop's wide screen unless added).</summary>
    public IReadOnlyList<TranslucencyGroup> GroupsToHideOnMobile => groupsToHideOnMobile;

    /// <summary>The panel is up: from <see cref="Show"/> until a hide has faded it out.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The text shown, or last shown.</summary>
    public string Text => tooltip.Text;

    /// <summary>The text's opacity, 0 to 1.</summary>
    public float TextAlpha => alpha.Value;

    /// <summary>
    /// In virtual pixels: the panel's top keeps at or below this while a panel above it shows (the tutorial's
    /// messages, which grow with their text); 0 lets the panel rise up to the top of the column.
    /// </summary>
    public float TopLimit
    {
        get => topLimit;
        set
        {
            if (value == topLimit)
            {
                return;
            }
            topLimit = value;
            var room = Room;
            tooltip.FitBox = new Vector2(room.Width - 2 * inset, room.Height - 2 * inset);
        }
    }

    /// <summary>The most the panel may take: from the top of the column (or <see cref="TopLimit"/>) down to its area's foot.</summary>
    public UiRect Room
    {
        get
        {
            var bottom = area.Y + area.Height;
            var top = Math.Clamp(topLimit > 0 ? topLimit : ScreenLayout.RightPanel.Y, 0, bottom - 2 * inset);
            return new UiRect(area.X, top, area.Width, bottom - top);
        }
    }

    /// <summary>The box drawn round the text, in virtual pixels: hanging from the area's top, or rising from its foot where the text needs more.</summary>
    public UiRect Box
    {
        get
        {
            var room = Room;
            var bottom = room.Y + room.Height;
            var hang = Math.Clamp(area.Y, room.Y, bottom);
            var height = tooltip.Size.Y + 2 * inset;
            if (hang + height <= bottom)
            {
                return new UiRect(area.X, hang, area.Width, height);
            }
            var top = MathF.Max(room.Y, bottom - height);
            return new UiRect(area.X, top, area.Width, bottom - top);
        }
    }

    /// <summary>Where the text lies, in virtual pixels: inside <see cref="Box"/> by the frame and the padding.</summary>
    public UiRect TextRect
    {
        get
        {
            var box = Box;
            var size = tooltip.Size;
            return new UiRect(box.X + inset, box.Y + inset, size.X, size.Y);
        }
    }

    /// <summary>The text's size before the player's scale: <see cref="fontSize"/> unless the text had to shrink to fit.</summary>
    public float TextSize => tooltip.FittedSize;

    /// <summary>Adds a panel that makes room for the tooltip while it shows.</summary>
    public void AddGroupToHide(TranslucencyGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        groupsToHideOnMobile.Add(group);
        hiddenAlphas.Add(new Glide(group.alpha));
    }

    public void Show(string text)
    {
        tooltip.Text = text ?? "";
        IsActive = true;
        alpha.Stop();
        alpha.To(1, showSeconds, Ease.InExponential);
        for (var i = 0; i < hiddenAlphas.Count; i++)
        {
            hiddenAlphas[i].Stop();
            hiddenAlphas[i].To(0, showSeconds, Ease.InExponential);
        }
    }

    public void Hide()
    {
        alpha.To(0, hideSeconds, Ease.Linear, 0, onFadedOut);
        for (var i = 0; i < hiddenAlphas.Count; i++)
        {
            hiddenAlphas[i].To(1, hideSeconds);
        }
    }

    public void Update(double deltaSeconds)
    {
        var dt = (float)deltaSeconds;
        alpha.Advance(dt);
        for (var i = 0; i < hiddenAlphas.Count; i++)
        {
            hiddenAlphas[i].Advance(dt);
            groupsToHideOnMobile[i].alpha = hiddenAlphas[i].Value;
        }
    }

    /// <summary>For the scene's state report: whether the panel is up, its text and the text's opacity.</summary>
    public void WriteState(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteBoolean("shown", IsActive);
        writer.WriteString("text", Text);
        writer.WriteNumber("alpha", TextAlpha);
    }

    public void Draw()
    {
        var a = alpha.Value;
        if (!IsActive || a <= 0.002f || tooltip.Text.Length == 0)
        {
            return;
        }
        var wash = context.PanelTint;
        var tint = new Color(wash.R, wash.G, wash.B, (byte)Math.Clamp(255 * a, 0, 255));
        var box = Box;
        NineSlice.Draw(context.Sprites.Get("ui", "tooltip"), frameBorder, box, framePixelScale, tint);
        tooltip.Visual.position = new Vector2(box.X + inset, box.Y + inset);
        tooltip.Visual.alpha = a;
        tooltip.Draw();
    }
}
