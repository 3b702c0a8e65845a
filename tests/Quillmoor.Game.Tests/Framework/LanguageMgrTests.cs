/*
 * Checks how LanguageMgr chooses, stores and switches the language, and how registered UI texts
 * follow it. SystemLanguage puts a proxy bridge into Mgr that reports a chosen system language,
 * and this has to happen before curLanguageKey is first read. Dispose takes the bridge out again,
 * because Mgr holds it statically.
 */
using System.Reflection;
using Quillmoor.Game.Framework;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Framework;

public sealed class LanguageMgrTests : PackageFixture
{
    /// <summary>The built-in bridge, but answering the system language it is given.</summary>
    public class LanguageBridge : DispatchProxy
    {
        public string code = "";
        private readonly IBridge inner = EmptyProxy.Create();

        /// <summary>
        /// The first argument is looked at only once the name is GetString, so calls without
        /// arguments are not indexed. Other calls go on to the inner bridge.
        /// </summary>
        protected override object? Invoke(MethodInfo? method, object?[]? args)
        {
            if (method!.Name == nameof(IBridge.GetString) && (string)args![0]! == SdkConst.SYS_LANGUAGE_CODE) return code;
            return method.Invoke(inner, args);
        }
    }

    private static void SystemLanguage(string code)
    {
        var bridge = DispatchProxy.Create<IBridge, LanguageBridge>();
        ((LanguageBridge)(object)bridge).code = code;
        Mgr.UseBridge(bridge);
    }

    public override void Dispose()
    {
        // Done before the base class disposes the loop, so the next test does not meet this test's
        // system language.
        Mgr.UseBridge(null);
        base.Dispose();
    }

    [Theory]
    // stored code, system code, chosen
    [InlineData("", "DE", "de")]
    [InlineData("", "pt", "en")]
    [InlineData("", "", "en")]
    [InlineData("fr", "ja", "fr")]
    [InlineData("xx", "ja", "ja")] // a stored code the table does not offer is chosen again
    [InlineData("  ", "ko", "ko")]
    public void The_language_comes_from_a_stored_code_the_table_offers_else_from_the_system(string stored, string system, string chosen)
    {
        // An empty case writes no key at all, while the two-blank case is really stored and must
        // be rejected as a code.
        if (stored.Length > 0) Prefs.SetString(LanguageMgr.SaveKey, stored);
        SystemLanguage(system);
        Assert.Equal(chosen, LanguageMgr.curLanguageKey);
        // The choice is written back, so even a fallback such as "pt" to "en" is stored as "en".
        Assert.Equal(chosen, Prefs.GetString(LanguageMgr.SaveKey, ""));
        Assert.Equal(chosen, LanguageMgr.curLanguageKey);
    }

    [Fact]
    public void Registered_texts_and_prompts_follow_the_language_and_an_unknown_code_is_refused()
    {
        SystemLanguage("en");
        LoadManager.AddUIPackage("UserLogin");
        var content = (GComponent)UIPackage.CreateObject("UserLogin", "登录界面")!;
        LanguageMgr.AddObserver(content, false);
        var changes = 0;
        // Counts notifications: the two assignments of "ja" below must give one, as the second
        // changes nothing.
        LanguageMgr.Instance.listener.OnLanguageChange(this, () => changes++);
        var title = (GTextField)content.GetChildByPath("frame.title")!;
        var prompt = (GTextInput)content.GetChildByPath("emailInput.input")!;
        Assert.Equal("Sign In", title.text);

        LanguageMgr.curLanguageKey = "ja";
        LanguageMgr.curLanguageKey = "ja";
        Assert.Equal("ログイン", title.text);
        Assert.Equal("メール", prompt.promptText);
        Assert.Equal(1, changes);

        // A refused code leaves "ja" in place and is only logged.
        LanguageMgr.curLanguageKey = "tlh";
        Assert.Equal("ja", LanguageMgr.curLanguageKey);
        Assert.Contains(Log.Lines, l => l.text == "GameLanguage This language is not supported: tlh");
    }

    [Fact]
    public void Every_text_of_the_table_is_there_in_every_language_it_offers()
    {
        SystemLanguage("en");
        // Turned on before the table is checked, since the last assertion relies on error lines
        // being absent.
        Util.IsLog = true;
        Assert.Equal(9, LanguageMgr.supportTypes.Count);
        Assert.DoesNotContain(Log.Lines, l => l.text.StartsWith("LoadLanguageConfigError:", StringComparison.Ordinal));
    }

    [Fact]
    public void Switching_for_testing_wraps_from_the_last_language_to_the_first()
    {
        // The test depends on the table's order, with "zh" last and "en" first.
        SystemLanguage("zh");
        Assert.Equal("zh", LanguageMgr.curLanguageKey);
        LanguageMgr.SwitchLanguage_Test();
        Assert.Equal("en", LanguageMgr.curLanguageKey);
    }
}
