namespace Quillmoor.Game.Menus;

/// <summary>
/// The host of a scene's menus: it registers its child menus in child order, shows the one the
/// road into the scene asked for (or the first), owns the click sound and finds menus by type.
/// </summary>
public sealed class MenuController : Behaviour
{
    private static List<BaseMenu> _list = new();
    private static AudioSource? _audioSource;

    /// <summary>The child menu to show when the next host is created (0 start screen, 2 level map, 1 after the final cut-scene); -1 none.</summary>
    public static int startMenuIndex = -1;

    /// <summary>The registered menus, in child order.</summary>
    public static IReadOnlyList<BaseMenu> menus => _list;

    protected override void Awake()
    {
        BaseMenu.Init();
        _list = new List<BaseMenu>();
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var menu = t.GetChild(i).GetComponent<BaseMenu>();
            if (menu == null) continue;
            menu.SetActive(false);
            _list.Add(menu);
        }
        ShowStartMenu();
        Application.targetFrameRate = 60;
        _audioSource = GetComponent<AudioSource>();
    }

    // A road may ask for a menu this scene does not hold (yet): it gets the first one and the log says so.
    private static void ShowStartMenu()
    {
        var index = startMenuIndex;
        startMenuIndex = -1;
        if (_list.Count == 0)
        {
            Log.Error("MenuController: the scene holds no menu");
            return;
        }
        if (index >= _list.Count)
        {
            Log.Error(FormattableString.Invariant($"MenuController: no menu at index {index} of {_list.Count}; showing the first"));
            index = 0;
        }
        _list[Math.Max(index, 0)].SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (_audioSource != null && ReferenceEquals(_audioSource, GetComponent<AudioSource>())) _audioSource = null;
    }

    /// <summary>Plays the click sound, if the host has one.</summary>
    public static void Click()
    {
        if (_audioSource) _audioSource!.Play();
    }

    /// <summary>The first registered menu that is a T, or none.</summary>
    public static T? GetMenu<T>() where T : BaseMenu
    {
        foreach (var m in _list)
            if (m is T t && m) return t;
        return null;
    }

    /// <summary>The registered menu at <paramref name="index"/> as a T; none when there is no such menu.</summary>
    public static T? GetMenu<T>(int index) where T : BaseMenu =>
        (uint)index < (uint)_list.Count ? _list[index] as T : null;
}
