/*
 * Checks which font files FontLocator picks on each platform without touching the real disk or
 * fontconfig. Each test passes in a platform, a canned font query, a predicate that says which
 * files exist, and a fonts folder, then looks at what Find returns for Latin or CJK text. A path
 * is found only if the test lists it as existing, so the lists decide which candidates compete.
 */
using System.Runtime.InteropServices;

namespace Velmorrick.Desktop.Tests;

public class FontLocatorTests
{
    /// <summary>
    /// Answers from a table keyed by the exact fontconfig pattern and returns null for any other.
    /// It logs each pattern, so a test can prove that no query was made.
    /// </summary>
    private sealed class FakeQuery(Dictionary<string, (string, string)> answers) : IFontQuery
    {
        public List<string> Asked { get; } = [];

        public (string Family, string File)? Match(string pattern)
        {
            Asked.Add(pattern);
            return answers.TryGetValue(pattern, out var answer) ? answer : null;
        }
    }

    /// <summary>
    /// The listed files are the whole disk as the locator sees it, so a fontconfig answer has to be
    /// listed here too if its file is to exist.
    /// </summary>
    private static FontLocator Linux(Dictionary<string, (string, string)> answers, params string[] files) =>
        new(OSPlatform.Linux, new FakeQuery(answers), files.Contains, "");

    [Fact]
    public void FontconfigsAnswerIsUsedWhenItIsTheFamilyAskedFor()
    {
        var locator = Linux(new()
        {
            ["DejaVu Sans:style=Book"] = ("DejaVu Sans", "/fonts/a.ttf"),
            ["DejaVu Sans:style=Bold"] = ("DejaVu Sans", "/fonts/b.ttf"),
        }, "/fonts/a.ttf", "/fonts/b.ttf");

        Assert.Equal(new FontFiles("/fonts/a.ttf", "/fonts/b.ttf"), locator.Find(FontScript.Latin));
    }

    /// <summary>
    /// Fontconfig's file exists as well, so the empty Asked list shows that the usual paths are
    /// tried first and end the search.
    /// </summary>
    [Fact]
    public void TheUsualFilesAreTakenWithoutAskingFontconfig()
    {
        const string dejaVu = "/usr/share/fonts/truetype/dejavu/";
        var query = new FakeQuery(new() { ["DejaVu Sans:style=Book"] = ("DejaVu Sans", "/fonts/a.ttf") });
        var locator = new FontLocator(OSPlatform.Linux, query,
            new[] { "/fonts/a.ttf", dejaVu + "DejaVuSans.ttf", dejaVu + "DejaVuSans-Bold.ttf", dejaVu + "DejaVuSans-Oblique.ttf" }.Contains, "");

        Assert.Equal(new FontFiles(dejaVu + "DejaVuSans.ttf", dejaVu + "DejaVuSans-Bold.ttf", dejaVu + "DejaVuSans-Oblique.ttf"),
            locator.Find(FontScript.Latin));
        Assert.Empty(query.Asked);
    }

    /// <summary>
    /// The Liberation file exists, but its family is not the one asked for, so the answer is
    /// rejected on its name and not for a missing file.
    /// </summary>
    [Fact]
    public void AnotherFamilyFromFontconfigIsPassedOverForTheUsualPath()
    {
        const string usual = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        var locator = Linux(new() { ["DejaVu Sans:style=Book"] = ("Liberation Sans", "/fonts/liberation.ttf") },
            "/fonts/liberation.ttf", usual);

        Assert.Equal(usual, locator.Find(FontScript.Latin)?.Regular);
    }

    /// <summary>
    /// With no usual file to fall back on, the result is null and not the wrong family.
    /// </summary>
    [Fact]
    public void AnotherFamilyFromFontconfigIsNoLatinFont()
    {
        var locator = Linux(new() { ["DejaVu Sans:style=Book"] = ("Liberation Sans", "/fonts/liberation.ttf") },
            "/fonts/liberation.ttf");

        Assert.Null(locator.Find(FontScript.Latin));
    }

    /// <summary>
    /// A PixelSize above 0 marks the pixel grid font, and 0 marks a smooth one. Without DotGothic16
    /// the smooth font becomes the main choice and has no fallback of its own.
    /// </summary>
    [Fact]
    public void JapaneseGetsThePixelGridFontWhereItIsInstalledWithASmoothFontForWhatItLacks()
    {
        const string dotGothic = "/usr/share/fonts/truetype/dotgothic16/DotGothic16-Regular.ttf";
        const string wqy = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

        var found = Linux([], dotGothic, wqy).Find(FontScript.Cjk);

        Assert.Equal(dotGothic, found?.Regular);
        Assert.True(found?.PixelSize > 0);
        Assert.Equal(wqy, found?.Fallback?.Regular);
        Assert.Equal(0, found?.Fallback?.PixelSize);
        Assert.Equal(new FontFiles(wqy), Linux([], wqy).Find(FontScript.Cjk));
    }

    /// <summary>
    /// The CJK query asks by language, not by family, so whatever family fontconfig names is
    /// accepted once WenQuanYi is absent.
    /// </summary>
    [Fact]
    public void CjkTextGetsWenQuanYiFirstThenFontconfigsChoice()
    {
        const string wqy = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
        var answers = new Dictionary<string, (string, string)> { [":lang=zh-cn"] = ("Other CJK", "/fonts/cjk.otf") };

        Assert.Equal(wqy, Linux(answers, wqy, "/fonts/cjk.otf").Find(FontScript.Cjk)?.Regular);
        Assert.Equal("/fonts/cjk.otf", Linux(answers, "/fonts/cjk.otf").Find(FontScript.Cjk)?.Regular);
    }

    /// <summary>
    /// Arial exists in the first set too, so Segoe UI wins by order. Paths are built with
    /// Path.Combine so that the separators match on whichever system runs the test. There is no
    /// font query here, hence the null.
    /// </summary>
    [Fact]
    public void WindowsPrefersSegoeUiThenArial()
    {
        var fonts = Path.Combine("C:", "Windows", "Fonts");
        string F(string name) => Path.Combine(fonts, name);
        var segoe = new FontLocator(OSPlatform.Windows, null, new[] { F("segoeui.ttf"), F("segoeuib.ttf"), F("arial.ttf") }.Contains, fonts);
        var arial = new FontLocator(OSPlatform.Windows, null, new[] { F("arial.ttf"), F("arialbd.ttf") }.Contains, fonts);

        Assert.Equal(new FontFiles(F("segoeui.ttf"), F("segoeuib.ttf")), segoe.Find(FontScript.Latin));
        Assert.Equal(new FontFiles(F("arial.ttf"), F("arialbd.ttf")), arial.Find(FontScript.Latin));
    }

    [Fact]
    public void MacOsUsesHelvetica() =>
        Assert.Equal("/System/Library/Fonts/Helvetica.ttc",
            new FontLocator(OSPlatform.OSX, null, p => p.EndsWith(".ttc"), "").Find(FontScript.Latin)?.Regular);

    [Fact]
    public void NoFontAnywhereFindsNothing()
    {
        var locator = Linux([]);

        Assert.Null(locator.Find(FontScript.Latin));
        Assert.Null(locator.Find(FontScript.Cjk));
    }
}
