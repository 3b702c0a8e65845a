using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Quillmoor.Game.Framework;

/// <summary>
/// Persists typed records (data options) in the key-value store as Base64 of JSON, writing at most
/// one per frame, and owns the framework's one flush of the store per frame.
/// </summary>
public sealed class SDataManager
{
    public const string SaveKey = "__Option_";
    public const string PlaceSaveKey = "__PlaceOption_";

    /// <summary>Where a stored value that cannot be read is kept: its key followed by this.</summary>
    public const string CorruptSuffix = "__unreadable";

    private static SDataManager? s_instance;
    private static EngineLoop? s_loop;

    private readonly List<ISDataOption> _options = new();
    private readonly Dictionary<Type, SDataOptionType> _types = new();
    private bool _needFlushData;
    private bool _isInit;

    /// <summary>The manager of the running game; a new engine loop starts with a new one.</summary>
    public static SDataManager instance
    {
        get
        {
            var loop = EngineLoop.HasCurrent ? EngineLoop.Current : null;
            if (s_instance == null || !ReferenceEquals(s_loop, loop))
            {
                s_loop = loop;
                s_instance = new SDataManager();
            }
            return s_instance;
        }
    }

    public IReadOnlyList<ISDataOption> options => _options;

    public bool isInit => _isInit;

    public static bool needFlushData => instance._needFlushData;

    public void CheckInit() => _isInit = true;

    /// <summary>Enters a record type in the table of option types; entering it again changes nothing.</summary>
    public void RegisterOptionType<T>() where T : class, new()
    {
        if (!_types.ContainsKey(typeof(T))) _types[typeof(T)] = SDataOptionType.Of<T>();
    }

    public SDataOption<T> AddOption<T>(string name) where T : class, new()
    {
        RegisterOptionType<T>();
        var option = new SDataOption<T> { name = name, dataType = typeof(T) };
        _options.Add(option);
        LoadData(option);
        return option;
    }

    public SDataOption<T> GetOption<T>() where T : class, new()
    {
        foreach (var option in _options)
            if (option.dataType == typeof(T)) return (SDataOption<T>)option;
        return AddOption<T>(SaveKey + typeof(T).FullName);
    }

    /// <summary>
    /// Loads the option from the store. A value that is not Base64 of JSON of the record type is
    /// logged and kept aside under its key + <see cref="CorruptSuffix"/>, and the option starts
    /// from the record's defaults: nothing the player had is thrown away unseen.
    /// </summary>
    public void LoadData(ISDataOption option)
    {
        var type = TypeOf(option);
        var text = Prefs.GetString(option.name);
        if (string.IsNullOrEmpty(text))
        {
            option.storeObject = type.create();
            return;
        }
        try
        {
            var json = Encoding.UTF8.GetString(Convert.FromBase64String(text));
            option.storeObject = type.read(json) ?? throw new JsonException("the stored value is null");
        }
        catch (Exception e) when (e is FormatException or JsonException or NotSupportedException or ArgumentException)
        {
            var aside = KeepAside(option.name, text);
            Log.Error("SDataManager->the stored option " + option.name + " could not be read (" + e.Message
                      + "); it starts from its defaults and the stored text is kept under " + aside);
            option.storeObject = type.create();
        }
    }

    private static string KeepAside(string name, string text)
    {
        var key = name + CorruptSuffix;
        for (var i = 1; Prefs.HasKey(key); i++) key = name + CorruptSuffix + i;
        Prefs.SetString(key, text);
        NeedFlushData();
        return key;
    }

    private SDataOptionType TypeOf(ISDataOption option)
    {
        if (_types.TryGetValue(option.dataType, out var type)) return type;
        throw new InvalidOperationException("SDataManager->" + option.dataType.FullName + " is not a registered option type");
    }

    public void LoadAllData()
    {
        foreach (var option in _options) LoadData(option);
    }

    public void SaveData(ISDataOption option)
    {
        var json = TypeOf(option).write(option.storeObject);
        Prefs.SetString(option.name, Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));
        NeedFlushData();
    }

    public static void SaveDataNow(ISDataOption option)
    {
        if (!option.isDirty) return;
        option.isDirty = false;
        option.savePassTime = 0;
        instance.SaveData(option);
    }

    /// <summary>Writes every dirty option at once and flushes the store, as the quit needs.</summary>
    public void SaveAllDataNow()
    {
        foreach (var option in _options) SaveDataNow(option);
        Flush();
    }

    public void SaveAllDataOnFrame()
    {
        foreach (var option in _options)
            if (option.isDirty) option.savePassTime = option.saveInterval;
    }

    public static void NeedFlushData() => instance._needFlushData = true;

    public void Update() => Update(Time.unscaledDeltaTime);

    /// <summary>One frame of <paramref name="dt"/> unscaled seconds: at most one option is written.</summary>
    public void Update(float dt)
    {
        foreach (var option in _options)
        {
            if (!option.isDirty) continue;
            option.savePassTime += dt;
            if (option.savePassTime < option.saveInterval) continue;
            option.savePassTime = 0;
            option.isDirty = false;
            var started = Stopwatch.GetTimestamp();
            SaveData(option);
            if (Util.IsLog)
            {
                var ticks = Stopwatch.GetElapsedTime(started).Ticks;
                Log.Info(Util.ToLogMessage("save", option.name, ticks / 1000000f));
            }
            break;
        }
        Flush();
    }

    private void Flush()
    {
        if (!_needFlushData) return;
        _needFlushData = false;
        Prefs.Save();
    }
}
