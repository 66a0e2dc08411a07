namespace Velmorrick.Desktop;

/// <summary>Where lines may break in scripts written without spaces (Chinese, Japanese, Korean).</summary>
public static class TextBreaks
{
    /// <summary>Closing marks that must not start a line.</summary>
    private const string noLineStart = "、。，．：；？！）」』】〉》〕］｝ー…・々ゃゅょっぁぃぅぇぉャュョッァィゥェォ,.:;?!)]}%";

    /// <summary>Opening marks that must not end a line.</summary>
    private const string noLineEnd = "（「『【〈《〔［｛([{";

    /// <summary>True for ideographs, kana, hangul and the full-width forms and marks that go with them.</summary>
    public static bool IsWideScript(int codepoint) =>
        codepoint is >= 0x1100 and <= 0x11FF
            or >= 0x2E80 and <= 0x303F
            or >= 0x3040 and <= 0x30FF
            or >= 0x3100 and <= 0x31FF
            or >= 0x3400 and <= 0x4DBF
            or >= 0x4E00 and <= 0x9FFF
            or >= 0xAC00 and <= 0xD7AF
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFFEF
            or >= 0x20000 and <= 0x3FFFF;

    /// <summary>Whether a line may break between <paramref name="before"/> and <paramref name="after"/>
    /// without a space, which holds next to a wide-script character unless punctuation forbids it.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (!IsWideScript(before) && !IsWideScript(after))
        {
            return false;
        }
        return !Contains(noLineStart, after) && !Contains(noLineEnd, before);
    }

    private static bool Contains(string set, int codepoint) =>
        codepoint <= 0xFFFF && set.Contains((char)codepoint, StringComparison.Ordinal);
}
