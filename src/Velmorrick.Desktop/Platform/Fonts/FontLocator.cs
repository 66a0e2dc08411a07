using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Velmorrick.Desktop;

/// <summary>The scripts the game needs fonts for: Latin (and Greek, Cyrillic) text, and Chinese, Japanese and Korean.</summary>
public enum FontScript
{
    Latin,
    Cjk,
}

/// <summary>
/// Font files of one family; missing weights are drawn from the regular face. <paramref name="PixelSize"/> is,
/// for a font drawn on a pixel grid, the size in pixels of that grid's em (0 for a smooth font): it is drawn
/// crisp only at whole multiples of it.
/// </summary>
/// <paramref name="Fallback"/> draws what a pixel-grid font lacks.
public sealed record FontFiles(string Regular, string? Bold = null, string? Italic = null, string? BoldItalic = null, int PixelSize = 0,
    FontFiles? Fallback = null);

/// <summary>Asks the system's font configuration for the file of a font pattern; null when it has none.</summary>
public interface IFontQuery
{
    /// <summary>Returns (family names, file) of the best match of an fc-match pattern.</summary>
    (string Family, string File)? Match(string pattern);
}

/// <summary>
/// Finds TrueType fonts on the system: DejaVu Sans on Linux (at its usual paths, else through fontconfig),
/// Segoe UI or Arial on Windows, Helvetica on macOS, and a CJK font: DotGothic16, drawn on a 16-pixel grid
/// (Debian's fonts-dotgothic16), where it is installed, else one such as WenQuanYi Micro Hei.
/// </summary>
public sealed class FontLocator
{
    private const string dejaVu = "/usr/share/fonts/truetype/dejavu/";

    /// <summary>A Japanese font drawn on a grid of 16 pixels, beside the game's own pixel type.</summary>
    private const string dotGothic = "/usr/share/fonts/truetype/dotgothic16/DotGothic16-Regular.ttf";

    /// <summary>Its 16-pixel em at raylib's size, which spans ascender to descender: 1448 of the em's 1000 units.</summary>
    private const int dotGothicGrid = 23;

    private static readonly string[] linuxCjkPaths =
    [
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
    ];

    private static readonly string[] macCjkPaths =
    [
        "/System/Library/Fonts/PingFang.ttc",
        "/System/Library/Fonts/Hiragino Sans GB.ttc",
        "/System/Library/Fonts/STHeiti Light.ttc",
    ];

    private readonly OSPlatform platform;
    private readonly IFontQuery? query;
    private readonly Func<string, bool> exists;
    private readonly string windowsFonts;

    public FontLocator(OSPlatform platform, IFontQuery? query, Func<string, bool> exists, string windowsFonts)
    {
        this.platform = platform;
        this.query = query;
        this.exists = exists;
        this.windowsFonts = windowsFonts;
    }

    /// <summary>The locator for the machine the game runs on.</summary>
    public static FontLocator ForThisSystem()
    {
        var platform = OperatingSystem.IsWindows() ? OSPlatform.Windows
            : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
        var windir = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        return new FontLocator(platform, platform == OSPlatform.Linux ? new FcMatchQuery() : null, File.Exists, windir);
    }

    public FontFiles? Find(FontScript script)
    {
        if (platform == OSPlatform.Windows)
        {
            return script == FontScript.Latin
                ? Family("segoeui.ttf", "segoeuib.ttf", "segoeuii.ttf", "segoeuiz.ttf") ?? Family("arial.ttf", "arialbd.ttf", "ariali.ttf", "arialbi.ttf")
                : First(Path.Combine(windowsFonts, "msyh.ttc"), Path.Combine(windowsFonts, "YuGothM.ttc"),
                    Path.Combine(windowsFonts, "malgun.ttf"), Path.Combine(windowsFonts, "simsun.ttc"));
        }
        if (platform == OSPlatform.OSX)
        {
            return script == FontScript.Latin
                ? First("/System/Library/Fonts/Helvetica.ttc", "/System/Library/Fonts/Supplemental/Arial.ttf")
                : First(macCjkPaths);
        }
        return script == FontScript.Latin ? FindLinuxLatin() : FindLinuxCjk();
    }

    private FontFiles? FindLinuxLatin()
    {
        // The usual files need no fontconfig: asking it starts a process for each face.
        if (Existing(dejaVu + "DejaVuSans.ttf") is { } usual)
        {
            return new FontFiles(usual, Existing(dejaVu + "DejaVuSans-Bold.ttf"),
                Existing(dejaVu + "DejaVuSans-Oblique.ttf"), Existing(dejaVu + "DejaVuSans-BoldOblique.ttf"));
        }
        var regular = Query("DejaVu Sans:style=Book", "DejaVu Sans");
        if (regular is null)
        {
            return null;
        }
        return new FontFiles(regular,
            Query("DejaVu Sans:style=Bold", "DejaVu Sans"),
            Query("DejaVu Sans:style=Oblique", "DejaVu Sans"),
            Query("DejaVu Sans:style=Bold Oblique", "DejaVu Sans"));
    }

    private FontFiles? FindLinuxCjk()
    {
        var smooth = FindLinuxSmoothCjk();
        return Existing(dotGothic) is { } pixelGrid ? new FontFiles(pixelGrid, PixelSize: dotGothicGrid, Fallback: smooth) : smooth;
    }

    private FontFiles? FindLinuxSmoothCjk()
    {
        var known = First(linuxCjkPaths);
        if (known is not null)
        {
            return known;
        }
        // Whatever fontconfig likes best for Chinese; the loader still checks it has the characters.
        var match = query?.Match(":lang=zh-cn");
        return match is { } m && exists(m.File) ? new FontFiles(m.File) : null;
    }

    /// <summary>The matched file, when fontconfig really found the family asked for (it always answers something).</summary>
    private string? Query(string pattern, string family)
    {
        var match = query?.Match(pattern);
        return match is { } m && m.Family.Contains(family, StringComparison.OrdinalIgnoreCase) && exists(m.File) ? m.File : null;
    }

    private string? Existing(string path) => exists(path) ? path : null;

    private FontFiles? First(params string[] paths)
    {
        foreach (var path in paths)
        {
            if (exists(path))
            {
                return new FontFiles(path);
            }
        }
        return null;
    }

    private FontFiles? Family(string regular, string bold, string italic, string boldItalic)
    {
        var regularPath = Existing(Path.Combine(windowsFonts, regular));
        return regularPath is null
            ? null
            : new FontFiles(regularPath, Existing(Path.Combine(windowsFonts, bold)),
                Existing(Path.Combine(windowsFonts, italic)), Existing(Path.Combine(windowsFonts, boldItalic)));
    }

    /// <summary>Runs fontconfig's fc-match; a missing or failing tool means no answer.</summary>
    private sealed class FcMatchQuery : IFontQuery
    {
        public (string Family, string File)? Match(string pattern)
        {
            try
            {
                var info = new ProcessStartInfo("fc-match")
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                };
                info.ArgumentList.Add("-f");
                info.ArgumentList.Add("%{family}|%{file}");
                info.ArgumentList.Add(pattern);
                using var process = Process.Start(info);
                if (process is null)
                {
                    return null;
                }
                var output = process.StandardOutput.ReadToEnd();
                process.WaitForExit(5000);
                var bar = output.LastIndexOf('|');
                return process.ExitCode == 0 && bar > 0 ? (output[..bar], output[(bar + 1)..].Trim()) : null;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                return null;
            }
        }
    }
}
