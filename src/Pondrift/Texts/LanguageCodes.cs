namespace Pondrift;

/// <summary>The short names a language goes by on the command line and in the preferences: "tr" and "en".</summary>
public static class LanguageCodes
{
    public const string Turkish = "tr";
    public const string English = "en";

    public static string Code(Language language) => language == Language.English ? English : Turkish;

    /// <summary>Exactly "tr" or "en"; anything else, other cases and spaces included, is no language.</summary>
    public static bool TryParse(string? code, out Language language)
    {
        switch (code)
        {
            case Turkish:
                language = Language.Turkish;
                return true;
            case English:
                language = Language.English;
                return true;
            default:
                language = Language.Turkish;
                return false;
        }
    }
}
