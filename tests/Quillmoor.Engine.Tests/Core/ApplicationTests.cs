/*
 * Covers the application-wide services: mapping locale names to languages, quitting, opening URLs,
 * pause and quit notices, and saving preferences at shutdown. Tests that depend on EngineOptions
 * create a loop of their own beside the fixture's, and the static Application and Prefs calls then
 * answer for that newer loop. The others use the fixture's loop.
 */
namespace Quillmoor.Engine.Tests;

public sealed class ApplicationTests : EngineFixture
{
    /// <summary>
    /// The language is the part before the first separator (-, _, . or @), after trimming spaces.
    /// For Chinese a script tag outranks the region: zh-Hans-TW is Chinese and zh-Hant-CN is
    /// ChineseTraditional, while without a script TW and HK mean ChineseTraditional. C and POSIX
    /// count as English; null, blank or unlisted names give Unknown.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("fr_CA", SystemLanguage.French)]
    [InlineData("es", SystemLanguage.Spanish)]
    [InlineData("it_IT@euro", SystemLanguage.Italian)]
    [InlineData("ru_RU.KOI8-R", SystemLanguage.Russian)]
    [InlineData("uk_UA", SystemLanguage.Ukrainian)]
    [InlineData("be_BY", SystemLanguage.Belarusian)]
    [InlineData("ja_JP.eucJP", SystemLanguage.Japanese)]
    [InlineData("ko-KR", SystemLanguage.Korean)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("sr@latin", SystemLanguage.SerboCroatian)]
    [InlineData("ca_ES@valencia", SystemLanguage.Catalan)]
    [InlineData("he_IL", SystemLanguage.Hebrew)]
    [InlineData("iw", SystemLanguage.Hebrew)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.Chinese)]
    [InlineData("zh-Hans-CN", SystemLanguage.Chinese)]
    [InlineData("zh_SG", SystemLanguage.Chinese)]
    [InlineData("zh-Hans-TW", SystemLanguage.Chinese)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-CN", SystemLanguage.ChineseTraditional)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData(" de_AT ", SystemLanguage.German)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("   ", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    [InlineData("-", SystemLanguage.Unknown)]
    [InlineData(".UTF-8", SystemLanguage.Unknown)]
    [InlineData("tlh_KL", SystemLanguage.Unknown)]
    public void A_locale_name_maps_onto_the_engines_languages(string? locale, SystemLanguage expected)
    {
        Assert.Equal(expected, Application.LanguageOf(locale));
    }

    [Fact]
    public void The_system_language_comes_from_the_loops_locale()
    {
        using var german = EngineLoop.Create(new EngineOptions { Locale = "de_DE.UTF-8" });
        Assert.Equal(SystemLanguage.German, Application.systemLanguage);
    }

    [Fact]
    public void Quit_asks_the_loop_to_stop_stepping()
    {
        Application.Quit();
        Assert.True(loop.QuitRequested);
        // A second would normally be 60 frames; the frame count stays at 0 because the quit
        // request is honoured before the first step.
        loop.Advance(1f);
        Assert.Equal(0, Time.frameCount);
    }

    [Fact]
    public void OpenURL_goes_to_the_opener_and_is_logged_without_one()
    {
        // No opener is set yet, so the address can only turn up in the log. Once a delegate is
        // assigned, it receives the later address alone.
        Application.OpenURL("https://example.org/a");
        Assert.Contains(Log.Lines, l => l.text.Contains("https://example.org/a", StringComparison.Ordinal));
        var opened = new List<string>();
        Application.urlOpener = opened.Add;
        Application.OpenURL("https://example.org/b");
        Assert.Equal(new[] { "https://example.org/b" }, opened);
    }

    [Fact]
    public void Pause_and_quit_reach_the_active_behaviours()
    {
        var b = new GameObject("app").AddComponent<AppWatcher>();
        loop.SetPaused(true);
        loop.SetPaused(false);
        loop.Shutdown();
        // Shutdown sends the quit notice before it destroys objects. The list can still be read
        // afterwards because the test holds a reference to the behaviour.
        Assert.Equal(new[] { "pause True", "pause False", "quit", "destroy" }, b.seen);
    }

    [Fact]
    public void What_is_stored_while_objects_are_destroyed_at_quit_is_saved()
    {
        using var dir = new TempDir();
        using (var first = EngineLoop.Create(new EngineOptions { DataDirectory = dir.Path }))
        {
            // The value is written during destruction, so preferences have to be saved after the
            // objects are gone; saving earlier in Shutdown would lose it.
            new GameObject("saver").AddComponent<Probe>().onDestroy = _ => Prefs.SetInt("lastWords", 1);
            first.Shutdown();
        }
        // The first loop is already disposed here, so the value can only have come through the
        // shared directory.
        using var second = EngineLoop.Create(new EngineOptions { DataDirectory = dir.Path });
        Assert.Equal(1, Prefs.GetInt("lastWords"));
    }

    private sealed class AppWatcher : Behaviour
    {
        public readonly List<string> seen = new();
        protected override void OnApplicationPause(bool paused) => seen.Add($"pause {paused}");
        protected override void OnApplicationQuit() => seen.Add("quit");
        protected override void OnDestroy() => seen.Add("destroy");
    }
}
