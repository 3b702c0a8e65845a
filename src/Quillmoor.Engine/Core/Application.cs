using System.Globalization;

namespace Quillmoor.Engine;

/// <summary>Facts about the running application and its way out.</summary>
public static class Application
{
    public static event Action<bool>? pauseChanged;
    public static event Action<bool>? focusChanged;
    public static event Action? quitting;

    /// <summary>Opens a link when set (tests record it); without it a link is only logged.</summary>
    public static Action<string>? urlOpener;

    private static EngineLoop L => EngineLoop.Current;

    public static string productName => "Quillmoor";

    public static string version => "0.1.0";

    public static bool isPlaying => EngineLoop.HasCurrent;

    /// <summary>The folder for saves; empty when the loop keeps everything in memory.</summary>
    public static string persistentDataPath => L.Store.Directory ?? "";

    public static SystemLanguage systemLanguage => LanguageOf(L.Locale);

    public static int targetFrameRate
    {
        get => L.targetFrameRate;
        set => L.targetFrameRate = value;
    }

    public static void Quit() => L.RequestQuit();

    /// <summary>Quits and asks the program to start the game again with the same arguments.</summary>
    public static void Relaunch() => L.RequestRelaunch();

    public static void OpenURL(string url)
    {
        if (urlOpener != null) urlOpener(url);
        else Log.Info($"OpenURL {url}");
    }

    /// <summary>
    /// Maps a locale name such as "pt-BR", "de_DE.UTF-8", "sr@latin" or "zh-Hant-TW" onto the engine's list.
    /// Chinese in the traditional script is reported as such; every other Chinese locale as the
    /// generic Chinese value, the one the game's text table answers in Chinese.
    /// </summary>
    public static SystemLanguage LanguageOf(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return SystemLanguage.Unknown;
        var name = locale.Trim().Replace('_', '-');
        var end = name.IndexOfAny(['.', '@']);
        if (end >= 0) name = name[..end];
        var parts = name.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return SystemLanguage.Unknown;
        var lang = parts[0].ToLowerInvariant();
        if (lang == "zh")
        {
            // A script subtag says more than the region: zh-Hans-TW is written in simplified script.
            var traditional = false;
            foreach (var p in parts.AsSpan(1))
            {
                var u = p.ToUpperInvariant();
                if (u == "HANS") return SystemLanguage.Chinese;
                if (u == "HANT") return SystemLanguage.ChineseTraditional;
                traditional |= u is "TW" or "HK" or "MO";
            }
            return traditional ? SystemLanguage.ChineseTraditional : SystemLanguage.Chinese;
        }
        return lang switch
        {
            "af" => SystemLanguage.Afrikaans, "ar" => SystemLanguage.Arabic, "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian, "bg" => SystemLanguage.Bulgarian, "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech, "da" => SystemLanguage.Danish, "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English, "et" => SystemLanguage.Estonian, "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish, "fr" => SystemLanguage.French, "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek, "he" or "iw" => SystemLanguage.Hebrew, "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic, "id" or "in" => SystemLanguage.Indonesian, "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese, "ko" => SystemLanguage.Korean, "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian, "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish, "pt" => SystemLanguage.Portuguese, "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian, "sr" or "hr" or "bs" or "sh" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak, "sl" => SystemLanguage.Slovenian, "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish, "th" => SystemLanguage.Thai, "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian, "vi" => SystemLanguage.Vietnamese,
            "c" or "posix" => SystemLanguage.English,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>The locale the process runs in: LC_ALL, LC_MESSAGES, LANG, then the runtime's culture.</summary>
    public static string ProcessLocale()
    {
        foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var s = Environment.GetEnvironmentVariable(v);
            if (!string.IsNullOrWhiteSpace(s)) return s;
        }
        return CultureInfo.CurrentUICulture.Name;
    }

    internal static void RaisePause(bool paused) => pauseChanged?.Invoke(paused);
    internal static void RaiseFocus(bool focused) => focusChanged?.Invoke(focused);
    internal static void RaiseQuitting() => quitting?.Invoke();

    internal static void ClearEvents()
    {
        pauseChanged = null;
        focusChanged = null;
        quitting = null;
        urlOpener = null;
    }
}
