/*
 * Pins how a culture name becomes a SystemLanguage and which table name LanguageLoader holds for
 * some of those languages.
 */
namespace Velmorrick.Tests;

public sealed class SystemLanguagesTests
{
    /// <summary>
    /// Hyphen and underscore both separate the parts, and a suffix such as ".UTF-8" is ignored. For
    /// Chinese a script outranks the region: zh-Hans-HK is simplified, while zh_TW, with no script,
    /// is traditional by its region. A bare zh stays the general Chinese, and unrecognised names
    /// give Unknown.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", SystemLanguage.French)]
    [InlineData("pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("hr-HR", SystemLanguage.SerboCroatian)]
    [InlineData("sr-Latn-RS", SystemLanguage.SerboCroatian)]
    [InlineData("zh-Hans-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("de-AT", SystemLanguage.German)]
    [InlineData("ko-KR", SystemLanguage.Korean)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("tlh", SystemLanguage.Unknown)]
    public void TheLanguageIsReadFromTheCultureName(string cultureName, SystemLanguage expected)
    {
        Assert.Equal(expected, SystemLanguages.FromCultureName(cultureName));
    }

    /// <summary>
    /// The general Chinese shares the simplified table. German is recognised from a culture name
    /// yet has no entry here, so a reader of this map must expect missing keys.
    /// </summary>
    [Fact]
    public void EveryChineseFormHasATable()
    {
        Assert.Equal("简体中文", LanguageLoader.languageBySystem[SystemLanguage.Chinese]);
        Assert.Equal("简体中文", LanguageLoader.languageBySystem[SystemLanguage.ChineseSimplified]);
        Assert.Equal("繁體中文", LanguageLoader.languageBySystem[SystemLanguage.ChineseTraditional]);
        Assert.False(LanguageLoader.languageBySystem.ContainsKey(SystemLanguage.German));
        // Only the first character is compared, and by its exact code, so a look-alike letter from
        // another alphabet would not match.
        Assert.Equal('P', LanguageLoader.languageBySystem[SystemLanguage.Russian][0]);
    }
}
