using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// Tells the player, over everything on screen, that a save failed: "Can't save: the disk is full. Your run
/// goes on but will not be kept." Each notice stays for <see cref="shownSeconds"/>, then the next one comes.
/// </summary>
public sealed class SaveFailureBanner : IDrawable, IFrameUpdate
{
    /// <summary>In seconds.</summary>
    public const double shownSeconds = 8;

    public const string diskFullPhrase = "Saves/DiskFull";
    public const string notAllowedPhrase = "Saves/NotAllowed";
    public const string readOnlyPhrase = "Saves/ReadOnly";
    public const string noFolderPhrase = "Saves/NoFolder";
    public const string otherPhrase = "Saves/Other";
    public const string runNotKeptPhrase = "Saves/RunNotKept";
    public const string settingsNotKeptPhrase = "Saves/SettingsNotKept";

    private const float width = 900;
    private const float top = 14;

    private readonly ViewContext context;
    private readonly SaveFailureNotices notices;
    private readonly TextView text;
    private double remaining;

    public SaveFailureBanner(ViewContext context, SaveFailureNotices notices)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        this.notices = notices ?? throw new ArgumentNullException(nameof(notices));
        text = new TextView(context, 22, width - 40, Palette.light, TextAlign.Center);
        context.Layers.Add(ViewLayer.Overlay, this);
        context.Updates.Add(this);
    }

    /// <summary>The notice on screen, or the empty text.</summary>
    public string Text => IsShown ? text.Text : "";

    public bool IsShown => remaining > 0;

    /// <summary>The words of a notice in the current language.</summary>
    public string Describe(SaveFailureNotice notice)
    {
        var kind = notice.Kind switch
        {
            SaveFailureKind.DiskFull => diskFullPhrase,
            SaveFailureKind.NotAllowed => notAllowedPhrase,
            SaveFailureKind.ReadOnly => readOnlyPhrase,
            SaveFailureKind.NoFolder => noFolderPhrase,
            _ => otherPhrase,
        };
        // Two sentences, with a space between them where the language writes one.
        return context.Localization.GetText(kind) + Strings.SpaceIfApplicable + context.Localization.GetText(notice.IsSettings ? settingsNotKeptPhrase : runNotKeptPhrase);
    }

    public void Update(double deltaSeconds)
    {
        if (remaining > 0)
        {
            remaining -= deltaSeconds;
        }
        if (remaining <= 0 && notices.TryTake(out var notice))
        {
            text.Text = Describe(notice);
            remaining = shownSeconds;
        }
    }

    public void Draw()
    {
        if (!IsShown)
        {
            return;
        }
        var size = text.Size;
        var x = (HostServices.virtualWidth - width) / 2;
        NineSlice.Draw(context.Sprites.Get("ui", "tooltip"), 3, new UiRect(x, top, width, size.Y + 24), 4, Palette.white);
        text.Visual.position = new Vector2(x + 20, top + 12);
        text.Draw();
    }
}
