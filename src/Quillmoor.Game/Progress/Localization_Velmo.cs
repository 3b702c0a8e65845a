namespace Quillmoor.Game.Progress;

/// <summary>
/// The language of the game's own texts, picked once per process from the system language on the
/// first read and never changed afterwards (nothing is stored: every run picks afresh).
/// </summary>
public static class Localization_Velmo
{
    private static LANGUAGE _language = LANGUAGE.UNKNOWN;

    public static LANGUAGE language
    {
        get
        {
            if (_language == LANGUAGE.UNKNOWN) Choose();
            return _language;
        }
    }

    private static void Choose()
    {
        _language = LANGUAGE.ENGLISH;
        // Outside a running loop (a tool, an early test) the process locale is asked directly.
        var system = EngineLoop.HasCurrent
            ? Application.systemLanguage
            : Application.LanguageOf(Application.ProcessLocale());
        _language = LanguageOf(system);
        Log.Info($"{system} > {_language}");
    }

    /// <summary>
    /// Only the generic Chinese value gets the simplified column; the engine's separate simplified
    /// and traditional values fall back to English like every language we have no column for.
    /// </summary>
    internal static LANGUAGE LanguageOf(SystemLanguage system) => system switch
    {
        SystemLanguage.Belarusian or SystemLanguage.Russian or SystemLanguage.Ukrainian => LANGUAGE.RUSSIAN,
        SystemLanguage.Chinese => LANGUAGE.CHINESE_2,
        SystemLanguage.French => LANGUAGE.FRENCH,
        SystemLanguage.German => LANGUAGE.GERMAN,
        SystemLanguage.Italian => LANGUAGE.ITALIAN,
        SystemLanguage.Japanese => LANGUAGE.JAPANESE,
        SystemLanguage.Korean => LANGUAGE.KOREAN,
        SystemLanguage.Spanish => LANGUAGE.SPANISH,
        _ => LANGUAGE.ENGLISH,
    };

    /// <summary>Lets a test start over as a new process would.</summary>
    internal static void Forget() => _language = LANGUAGE.UNKNOWN;
}
