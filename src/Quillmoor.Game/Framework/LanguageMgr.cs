/*
 * Keeps UI text, prompts and loader icons in the current language. Init reads the table once into
 * lookups by key, and AddObserver walks a component tree and ties matching objects to their table
 * rows. A change of language, through curLanguageKey or the first automatic choice, is saved, then
 * the default font, the registered objects and the listeners are updated in that order. Much of
 * the state is static but belongs to the running EngineLoop, so code must go through Instance,
 * which resets it when the loop changes, before reading it.
 */
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Framework;

/// <summary>
/// The second localisation, of the screens built with the UI package system: string-keyed texts
/// per language from the JSON table "language_config", the language chosen once from the saved
/// choice or the system language, texts, prompts and icons of registered components swapped when
/// the language changes, the package system's default font per language, right-to-left awareness.
/// A saved code that the table does not offer is not used: the language is chosen again.
/// </summary>
public sealed class LanguageMgr
{
    public const string TAG = "LanguagePresenter";
    public const char Spilit = '#';
    public const string TextKey = "textKey";
    public const string LanguageName = "languageName";
    public const string TextFont = "textFont";
    public const string SaveKey = "LanguageMgr_languageKey";
    public const string DefaultLanguageKey = "en";
    public const string ConfigName = "language_config";

    public enum EventType
    {
        OnLanguageChange = 0,
    }

    /// <summary>
    /// Ties one registered object to its table row. The empty currentKey matches no language code,
    /// so the first RefreshText after registration writes the text.
    /// </summary>
    public sealed class ConfigItem
    {
        public string currentKey = "";
        public Dictionary<string, string> config = null!;
    }

    public sealed class Listener : SEventDispatch<EventType>
    {
        public void OnLanguageChange(object owner, Action callback) => Add(owner, EventType.OnLanguageChange, callback);
    }

    private static LanguageMgr? s_instance;
    private static EngineLoop? s_loop;
    private static string _languageKey = "";
    private static GObject? _languageTestBtn;
    private static GComponent? m_scene;

    public static LanguageMgr Instance
    {
        get
        {
            // One manager per running game: a new loop (a test, a relaunch) starts afresh.
            var loop = EngineLoop.HasCurrent ? EngineLoop.Current : null;
            // With no loop running both sides are null, so the instance is kept. A new instance
            // also has a new listener, so subscriptions made on the old one do not carry over.
            if (s_instance == null || !ReferenceEquals(loop, s_loop))
            {
                s_loop = loop;
                s_instance = new LanguageMgr();
                _languageKey = "";
                _languageTestBtn = null;
                m_scene = null;
                s_supportTypes = new OrderedDictionary<string, string>(StringComparer.Ordinal);
            }
            return s_instance;
        }
    }

    private static OrderedDictionary<string, string> s_supportTypes = new(StringComparer.Ordinal);

    /// <summary>The languages of the table, code to display name, in its order.</summary>
    public static OrderedDictionary<string, string> supportTypes
    {
        get
        {
            // Instance comes before the field is read because it may replace s_supportTypes, and
            // Init fills it.
            Instance.Init();
            return s_supportTypes;
        }
    }

    public string InitDefaultFont = "";
    private bool _hadInit;
    /// <summary>
    /// Maps a single key to its whole row, language code to text. Keys joined in one table cell
    /// share the same row object.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, string>> _languageConfigDict = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps a component name to the full dotted keys that start with it, for example "shop" to
    /// "shop.title" and "shop.panel.title".
    /// </summary>
    private readonly Dictionary<string, List<string>> _textKeyList = new(StringComparer.Ordinal);
    private readonly Dictionary<GObject, ConfigItem> _observerDict = new(ReferenceEqualityComparer.Instance);
    public readonly Listener listener = new();

    public static string curLanguageKey
    {
        get
        {
            Instance.Init();
            // A valid code returns at once. Otherwise this read has side effects: it chooses a
            // language, saves it and notifies the listeners.
            if (!string.IsNullOrWhiteSpace(_languageKey) && supportTypes.ContainsKey(_languageKey)) return _languageKey;
            Instance.ChooseLanguage();
            return _languageKey;
        }
        set
        {
            var mgr = Instance;
            mgr.Init();
            // Setting the current code again saves nothing and raises no event. An unsupported
            // code is logged and the old language stays.
            if (value == _languageKey) return;
            if (!supportTypes.ContainsKey(value))
            {
                Log.Error("GameLanguage This language is not supported: " + value);
                return;
            }
            Util.LogDebug(TAG, "GameLanguage change --> " + value);
            // Save must come before the notification, because RefreshText and the listeners read
            // the new code back through curLanguageKey.
            Save(value);
            mgr.OnLanguageChanged();
        }
    }

    public static string curLanguageName => supportTypes.TryGetValue(curLanguageKey, out var n) ? n : curLanguageKey;

    /// <summary>
    /// Looks for the letters "ar" in the code in either case, so "ar" and "AR-EG" both count.
    /// </summary>
    public static bool IsRTLText => curLanguageKey.ToLowerInvariant().Contains("ar", StringComparison.Ordinal);

    public void Init()
    {
        if (_hadInit) return;
        _hadInit = true;
        // Taken before a language font can replace the default, so that RefreshDefaultFont can
        // return to it for languages without a font of their own.
        InitDefaultFont = UIConfig.defaultFont;
        InitConfigDict();
    }

    private void InitConfigDict()
    {
        _languageKey = Prefs.GetString(SaveKey, "");
        _languageConfigDict.Clear();
        _textKeyList.Clear();
        var rows = SJsonMeta.Load<List<Dictionary<string, string>>>(ConfigName) ?? new List<Dictionary<string, string>>();
        foreach (var row in rows)
        {
            if (!row.TryGetValue(TextKey, out var keys) || string.IsNullOrWhiteSpace(keys)) continue;
            // One cell may hold several keys: "shop.title#ok" registers the row under both
            // "shop.title" and "ok". If a key occurs in more than one row, the last row wins.
            foreach (var part in keys.Split(Spilit))
            {
                var dot = part.IndexOf('.');
                // Only a dot with something after it marks a component path, so "Loading." is a
                // plain key. The first dot splits: "shop.panel.title" belongs to component "shop".
                if (dot >= 0 && dot != part.Length - 1)
                {
                    var com = part[..dot];
                    if (!_textKeyList.TryGetValue(com, out var list)) _textKeyList[com] = list = new List<string>();
                    list.Add(part);
                }
                _languageConfigDict[part] = row;
            }
        }
        s_supportTypes.Clear();
        // The row with the key "languageName" defines the languages: its columns are the codes and
        // its cells the display names. The "textKey" column is skipped because it holds the key
        // itself.
        if (_languageConfigDict.TryGetValue(LanguageName, out var names))
            foreach (var (code, display) in names)
                if (code != TextKey) s_supportTypes[code] = display;
        // Without a usable table one language remains, so supportTypes is not empty after Init.
        if (s_supportTypes.Count == 0) s_supportTypes[DefaultLanguageKey] = "English";
        // A saved code the table does not offer is a stale choice, not a language.
        if (!s_supportTypes.ContainsKey(_languageKey)) _languageKey = "";
        // The rest only reports missing translations when logging is on. The font row is exempt,
        // since a language without a font falls back to InitDefaultFont.
        if (!Util.IsLog) return;
        foreach (var (key, row) in _languageConfigDict)
        {
            if (key == TextFont) continue;
            foreach (var code in s_supportTypes.Keys)
                if (!row.ContainsKey(code)) Log.Error("LoadLanguageConfigError:" + key + ", miss:" + code);
        }
    }

    private void ChooseLanguage()
    {
        var code = Sdk.Sdk.GetSysLanguageCode();
        var lower = string.IsNullOrWhiteSpace(code) ? "" : code.ToLowerInvariant();
        // Table codes are compared in lower case: a device code "DE" selects "de" if the table
        // offers it, otherwise "en" is taken. The result is saved like a player's choice, so the
        // next start reads it instead of asking the device.
        var fromDevice = lower.Length > 0 && supportTypes.ContainsKey(lower);
        Save(fromDevice ? lower : DefaultLanguageKey);
        OnLanguageChanged();
        Util.LogDebug(TAG, "GameLanguage First Set --> " + code, "Type=" + (fromDevice ? "Device" : "Default"));
    }

    private static void Save(string code)
    {
        _languageKey = code;
        Prefs.SetString(SaveKey, code);
        Prefs.Save();
    }

    // --- registering components -------------------------------------------------------------

    public static void AddObserver(GComponent? component, bool isMainScene)
    {
        if (component == null || component.isDisposed) return;
        var mgr = Instance;
        mgr.Init();
        mgr.RegisterObserver(component);
        // Writes the current language into the objects just registered; those already showing it
        // are skipped.
        mgr.RefreshText();
        // Remembered so that a font change also reaches this tree, in addition to GRoot.
        if (isMainScene) m_scene = component;
    }

    /// <summary>
    /// Entries exist for text fields, inputs and loaders, not for their containers, so passing a
    /// container leaves its children registered.
    /// </summary>
    public static void RemoveObserver(GObject obj) => Instance._observerDict.Remove(obj);

    /// <summary>How many objects follow the language (tests).</summary>
    internal int observerCount => _observerDict.Count;

    private void RegisterObserver(GComponent? com)
    {
        if (com == null || com.isDisposed) return;
        // Dotted keys bind first. An object found by its path keeps that row, and the loop below
        // skips it even if its text is also a key.
        BindDotted(com, com.name);
        if (com.displayObject != null && com.displayObject.name != com.name) BindDotted(com, com.displayObject.name);
        foreach (var child in com.children.ToArray())
        {
            if (_observerDict.ContainsKey(child)) continue;
            switch (child)
            {
                case GTextInput input when _languageConfigDict.TryGetValue(input.promptText, out var row):
                    Add2ObserverDict(input, row);
                    break;
                // An input whose prompt is not a key stops here, so its typed text is not looked
                // up as a key by the next case.
                case GTextInput:
                    break;
                // The text set in the layout serves as the key. The row is stored at registration
                // because the first refresh overwrites that text.
                case GTextField text when _languageConfigDict.TryGetValue(text.text, out var row):
                    Add2ObserverDict(text, row);
                    break;
                case GLoader { component: { } inner }:
                    RegisterObserver(inner);
                    break;
                case GLoader loader when loader.usesDefaultMaterial && loader.url != null && _languageConfigDict.TryGetValue(loader.url, out var row):
                    Add2ObserverDict(loader, row);
                    break;
                case GComponent inner:
                    RegisterObserver(inner);
                    break;
            }
        }
    }

    private void BindDotted(GComponent com, string comName)
    {
        if (!_textKeyList.TryGetValue(comName, out var keys)) return;
        foreach (var key in keys)
        {
            // The key "shop.panel.title" gives the path "panel.title" below the component. A path
            // that leads to no text field is passed over silently.
            var path = key[(key.IndexOf('.') + 1)..];
            if (com.GetChildByPath(path) is GTextField field && _languageConfigDict.TryGetValue(key, out var row)) Add2ObserverDict(field, row);
        }
    }

    private void Add2ObserverDict(GObject obj, Dictionary<string, string> row)
    {
        // An object is bound once and its first row stays. The dispose handler then removes the
        // entry, so the dictionary does not hold on to dead objects.
        if (obj.isDisposed || _observerDict.ContainsKey(obj)) return;
        _observerDict[obj] = new ConfigItem { config = row };
        obj.AddDisposeHandler(OnObserverDisposed);
    }

    private void OnObserverDisposed(IUITweenTarget obj)
    {
        if (obj is GObject g) _observerDict.Remove(g);
    }

    public void RefreshText()
    {
        var code = curLanguageKey;
        // Loops over a copy, because setting a text or url may run code that adds or removes
        // entries.
        foreach (var (obj, item) in _observerDict.ToArray())
        {
            // An object whose row lacks this language keeps its present text, and its currentKey
            // stays unchanged.
            if (obj.isDisposed || item.currentKey == code || !item.config.TryGetValue(code, out var text)) continue;
            item.currentKey = code;
            // An empty cell counts as applied but leaves the old content on screen.
            if (text.Length == 0) continue;
            switch (obj)
            {
                case GTextInput input: input.promptText = text; break;
                case GTextField field: field.text = text; break;
                case GLoader loader: loader.url = text; break;
            }
        }
    }

    private void OnLanguageChanged()
    {
        // The font comes first so that new texts are set under it, and listeners come last so that
        // they find fonts and texts already switched.
        RefreshDefaultFont();
        RefreshText();
        listener.EmitEvent(EventType.OnLanguageChange);
    }

    private void RefreshDefaultFont()
    {
        // A missing or empty font cell selects the font recorded by Init. If that is empty too, or
        // already in use, nothing is redrawn.
        var wanted = _languageConfigDict.TryGetValue(TextFont, out var fonts) && fonts.TryGetValue(_languageKey, out var f) && f.Length > 0
            ? f
            : InitDefaultFont;
        if (wanted.Length == 0 || wanted == UIConfig.defaultFont) return;
        UIConfig.defaultFont = wanted;
        if (m_scene is { isDisposed: false }) RefreshFont(m_scene, wanted);
        RefreshFont(GRoot.inst, wanted);
        Util.LogDebug(TAG, "LanguageMgr 刷新默认字体=" + wanted);
    }

    private static void RefreshFont(GComponent com, string font)
    {
        foreach (var child in com.children)
        {
            if (child is GTextField field && field.textFormat.font == font) field.ApplyFormat();
            else if (child is GComponent inner) RefreshFont(inner, font);
            else if (child is GLoader { component: { } held }) RefreshFont(held, font);
        }
    }

    // --- texts -------------------------------------------------------------------------------

    public bool GetTextByKey(string? textKey, out string? result)
    {
        result = null;
        Init();
        // Fails quietly with a null result for a blank key, an unknown key or a missing language
        // column. An empty cell still counts as found.
        if (string.IsNullOrWhiteSpace(textKey) || !_languageConfigDict.TryGetValue(textKey, out var row)) return false;
        if (!row.TryGetValue(curLanguageKey, out var text)) return false;
        result = text;
        return true;
    }

    public void SetText(GTextField field, string? textKey)
    {
        // An unknown key is shown as it stands, and null as empty text. The field is not
        // registered here, so this call alone does not make it follow later language changes.
        field.text = GetTextByKey(textKey, out var text) ? text! : textKey ?? "";
        // Only left alignment is mirrored; centred and right-aligned fields keep theirs.
        if (IsRTLText && field.align == AlignType.Left) field.align = AlignType.Right;
    }

    public static string GetLanguageText(string key)
    {
        var mgr = Instance;
        mgr.Init();
        var code = curLanguageKey;
        // Unlike GetTextByKey, a miss is logged and the key itself is returned, so the caller has
        // something to show. The key must not be null.
        if (mgr._languageConfigDict.TryGetValue(key, out var row) && row.TryGetValue(code, out var text)) return text;
        Log.Warning("LanguageMgr no text，key=" + key + "，_languageKey=" + code);
        return key;
    }

    public static void SwitchLanguage_Test()
    {
        var current = curLanguageKey;
        var codes = supportTypes.Keys.ToList();
        var at = codes.IndexOf(current);
        if (at < 0) return;
        // Wraps round: with three languages, index 2 leads to (2 + 1) % 3 = 0. With a single
        // language the setter sees the same code and does nothing.
        curLanguageKey = codes[(at + 1) % codes.Count];
    }

    /// <summary>A developer button on the top layer that steps through the languages (test mode only).</summary>
    public static void InitTestModeBtn()
    {
        if (!Util.IsTestMode)
        {
            if (Util.IsLog) Log.Info("测试模式没开-不创建按钮");
            return;
        }
        if (_languageTestBtn is { isDisposed: false })
        {
            if (Util.IsLog) Log.Info("有按钮存在-不再创建");
            return;
        }
        var button = new GButton { name = "languageTestBtn" };
        button.SetSize(150, 50);
        var bg = new GGraph();
        bg.DrawRect(150, 50, 0, Color.black, new Color(0, 0, 0, 0.3f));
        button.AddChild(bg);
        var label = new GTextField { name = "title", text = "语言=" + curLanguageKey };
        label.SetSize(150, 50);
        label.textFormat.size = 30;
        label.textFormat.color = new Color(1f, 0f, 1f, 1f);
        label.align = AlignType.Center;
        label.verticalAlign = VertAlignType.Middle;
        button.AddChild(label);
        button.sortingOrder = 10000;
        button.onClick.Add(() =>
        {
            SwitchLanguage_Test();
            // The label is not registered as an observer here, so the handler rewrites it after
            // the switch.
            label.text = "语言=" + curLanguageKey;
        });
        STopUILayer.instance.AddChild(button);
        _languageTestBtn = button;
    }
}
