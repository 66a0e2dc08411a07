namespace Velmorrick;

/// <summary>The device's system language, as far as the choice of a first language needs it.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    German,
    Spanish,
    Danish,
    French,
    Italian,
    Hungarian,
    Polish,
    Portuguese,
    Russian,
    SerboCroatian,
    Swedish,
    Korean,
    Japanese,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
}
