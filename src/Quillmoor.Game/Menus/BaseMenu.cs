using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Menus;

/// <summary>
/// Base of every game screen. Two process-wide slots hold the shown full-screen menu and the
/// shown popup; a menu is shown or hidden only through <see cref="SetActive"/>, so the slots
/// always name shown menus.
/// </summary>
public abstract class BaseMenu : Behaviour
{
    private static BaseMenu? _activeMenu;
    private static BaseMenu? _activePopupMenu;
    // The run whose screen the metrics and the grid were computed for.
    private static EngineLoop? _screenOf;
    private static bool _progressInited;

    // The frame whose Back key a menu has taken: a popup that closes on Back must not hand the
    // same key press to the menu below it in the same frame.
    private static int _backFrame = -1;
    private static EngineLoop? _backLoop;

    /// <summary>Screen width and height in pixels, the longer side first.</summary>
    private static Vector2 _dimentions;

    /// <summary>The screen's longer side over its shorter side.</summary>
    public static float ratio;

    /// <summary>World units per screen pixel, set by the first menu of the run.</summary>
    public static float pixelSize;

    /// <summary>The menu is a popup: it uses the popup slot and pops in.</summary>
    public bool popup;

    /// <summary>The transforms the pop-in scales.</summary>
    public Transform[] popupScale = Array.Empty<Transform>();

    private BaseMenu? _backMenu;
    private float _popupTime;

    /// <summary>
    /// The screen metrics and the battlefield grid once per run, then the progress store once per
    /// process. The first menu runs it, so every scene that runs a level holds one. A new engine
    /// loop is a new run (tests and benches make many in one process) and computes the grid again
    /// from its own screen: a level plays on its own grid whatever ran before it in the process.
    /// </summary>
    public static void Init()
    {
        var loop = EngineLoop.Current;
        if (!ReferenceEquals(_screenOf, loop))
        {
            _screenOf = loop;
            _dimentions = new Vector2(Screen.width, Screen.height);
            if (_dimentions.X < _dimentions.Y) _dimentions = new Vector2(_dimentions.Y, _dimentions.X);
            Log.Info(FormattableString.Invariant($"({_dimentions.X}, {_dimentions.Y})"));
            ratio = _dimentions.X / _dimentions.Y;
            pixelSize = CONST.InitGrid(_dimentions.X, _dimentions.Y);
            Log.Info(pixelSize.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (_progressInited) return;
        _progressInited = true;
        Velmo_Progress.Init();
    }

    public static BaseMenu? activeMenu => _activeMenu ? _activeMenu : null;

    public static BaseMenu? activePopupMenu => _activePopupMenu ? _activePopupMenu : null;

    /// <summary>The fixed return target of the Back key.</summary>
    public BaseMenu? backMenu;

    /// <summary>Shows this menu; a full-screen menu first closes what is open, a popup pops in.</summary>
    public void Open()
    {
        if (!popup) CloseOpened();
        Show();
        ClickButton();
    }

    /// <summary>Shows this menu over what is open; it returns to the given menu once.</summary>
    public virtual void OpenWithBack(BaseMenu? backMenu)
    {
        _backMenu = backMenu;
        Show();
        ClickButton();
    }

    /// <summary>
    /// Closes the topmost menu and shows its return target (without pop-in): the target of the
    /// last <see cref="OpenWithBack"/> once, else the fixed <see cref="backMenu"/>.
    /// </summary>
    public virtual void ClickBackButton()
    {
        if (!isTopmost) return;
        SetActive(false);
        if (_backMenu)
        {
            _backMenu!.SetActive(true);
            _backMenu = null;
        }
        else if (backMenu) backMenu!.SetActive(true);
        ClickButton();
    }

    /// <summary>The menu the Back key is for: the shown popup, or the shown full-screen menu when no popup shows.</summary>
    public bool isTopmost => popup
        ? ReferenceEquals(activePopupMenu, this)
        : activePopupMenu is null && ReferenceEquals(activeMenu, this);

    /// <summary>The shared click sound.</summary>
    public void ClickButton() => MenuController.Click();

    /// <summary>Hides the shown full-screen menu and the shown popup.</summary>
    public static void CloseOpened()
    {
        activeMenu?.SetActive(false);
        activePopupMenu?.SetActive(false);
    }

    /// <summary>Shows or hides the menu and keeps the two slots.</summary>
    public virtual void SetActive(bool value)
    {
        if (value)
        {
            if (popup)
            {
                if (activePopupMenu is { } other && !ReferenceEquals(other, this)) other.SetActive(false);
                _activePopupMenu = this;
            }
            else
            {
                if (activeMenu is { } other && !ReferenceEquals(other, this)) other.SetActive(false);
                _activeMenu = this;
            }
        }
        else
        {
            if (ReferenceEquals(_activeMenu, this)) _activeMenu = null;
            if (ReferenceEquals(_activePopupMenu, this)) _activePopupMenu = null;
        }
        gameObject.SetActive(value);
    }

    protected override void Awake() => Init();

    /// <summary>Every shown menu: the Back key (Escape) for the topmost one, then the pop-in.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && (_backFrame != Time.frameCount || _backLoop != EngineLoop.Current) && isTopmost)
        {
            _backFrame = Time.frameCount;
            _backLoop = EngineLoop.Current;
            ClickBackButton();
        }
        StepPopIn();
    }

    private static int _enterFrame = -1;
    private static EngineLoop? _enterLoop;

    /// <summary>
    /// Whether this topmost menu takes this frame's Enter: once a frame, so a menu the answer opens
    /// waits for a press of its own; Escape in the same frame wins.
    /// </summary>
    protected bool TakeEnter()
    {
        if (!Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Escape) || !isTopmost) return false;
        if (_enterFrame == Time.frameCount && _enterLoop == EngineLoop.Current) return false;
        _enterFrame = Time.frameCount;
        _enterLoop = EngineLoop.Current;
        return true;
    }

    private void Show()
    {
        _popupTime = popup ? 1f : 0f;
        var scale = popup ? Vector3.Zero : Vector3.One;
        foreach (var t in popupScale) t.localScale = scale;
        SetActive(true);
    }

    // The pop-in lasts 0.25 s and overshoots to 1 / 0.91 before it settles at exactly 1.
    private void StepPopIn()
    {
        if (_popupTime <= 0f) return;
        _popupTime -= 4f * Time.deltaTime;
        float s;
        if (_popupTime <= 0f) s = 1f;
        else
        {
            var u = (1f - _popupTime) * 1.3f - 1f;
            s = (1f - u * u) / 0.91f;
        }
        foreach (var t in popupScale) t.localScale = new Vector3(s, s, s);
    }
}
