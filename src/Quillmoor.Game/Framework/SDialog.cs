namespace Quillmoor.Game.Framework;

/// <summary>
/// The base of every framework dialog: a component of the UI package system on the UI root with
/// its own dimming layer under it, a show and a hide animation, debounced buttons, and its hooks
/// in a fixed order. Open: InitData (with arguments), modal layer, onto the root, the manager told
/// (the framework stops running), OnInit, show animation, OnEnter, InitTouchListener. Close: the
/// manager told, OnClose, onClose listeners, hide animation, every touch off, modal layer out,
/// framework subscriptions removed; OnExit once the dialog has left the stage.
/// </summary>
public abstract class SDialog : GComponent
{
    public enum FixMode
    {
        Center = 0,
        Full = 1,
    }

    private bool _isRemovePlayerListener;
    private GComponent? _contentPane;
    private GGraph? _modalLayer;
    private EventListener? _onClose;
    private SNameTree? _names;
    private Dictionary<GObject, float>? _lastButtonClickTimes;

    public bool isOpen { get; private set; }

    public GComponent? contentPane => _contentPane;

    public virtual bool useContentAnimation => false;

    public virtual float modalLayerAlpha => 0.7f;

    public virtual float closeScaleDur => 0.2f;

    public virtual float closeFadeDur => 0.2f;

    public EventListener onClose => _onClose ??= GetListener("onClose");

    public SNameTree names => _names ??= new SNameTree(_contentPane);

    /// <summary>The dimming layer while it exists (tests).</summary>
    internal GGraph? modalLayer => _modalLayer;

    public void SetContentWith(string pkgName, string resName, FixMode fixMode)
    {
        if (_contentPane != null)
        {
            _contentPane.RemoveFromParent();
            _contentPane = null;
        }
        if (UIPackage.GetByName(pkgName) == null) LoadManager.AddUIPackage(pkgName);
        if (UIPackage.CreateObject(pkgName, resName) is not GComponent content)
        {
            Log.Error("Dialog:SetContentWith could not create " + resName + " of " + pkgName + " for " + name);
            return;
        }
        _contentPane = content;
        content.name = GetType().Name;
        SetSize(content.width, content.height);
        content.SetXY(0, 0);
        AddChild(content);
        touchable = false;
        content.AddRelation(this, RelationType.Size);
        if (content.GetChild("frame") is GComponent frame && frame.GetChild("closeButton") is GButton frameClose) frameClose.onClick.Add(Close);
        if (content.GetChild("closeButton") is GButton close) close.onClick.Add(Close);
        content.opaque = false;
        if (_names != null) _names.owner = content;
        else _names = new SNameTree(content);
        var root = GRoot.inst;
        if (fixMode == FixMode.Full)
        {
            SetSize(root.width, root.height);
            SetXY(0, 0);
            AddRelation(root, RelationType.Size);
        }
        else
        {
            SetXY(MathF.Round((root.width - width) / 2f), MathF.Round((root.height - height) / 2f));
            AddRelation(root, RelationType.Center_Center);
            AddRelation(root, RelationType.Middle_Middle);
        }
        SetPivot(0.5f, 0.5f);
        LanguageMgr.AddObserver(content, false);
    }

    public void Open(object[]? args = null)
    {
        if (isOpen) return;
        isOpen = true;
        onRemovedFromStage.Add(OnLeftStage);
        if (args is { Length: > 0 }) InitData(args);
        ShowModelLayer();
        GRoot.inst.AddChild(this);
        opaque = false;
        SDialogManager.instance.OnDialogOpen(this);
        OnInit();
        DoShowAnimation();
        OnEnter();
        InitTouchListener();
        if (submitButton != null) HookSubmit(_contentPane);
    }

    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        SDialogManager.instance.OnDialogClose(this);
        OnClose();
        _onClose?.Call();
        DoHideAnimation();
        DisabledAllTouch(this);
        RemoveModalLayer();
        RemovePlayerListener();
    }

    private void RemovePlayerListener()
    {
        if (_isRemovePlayerListener) return;
        _isRemovePlayerListener = true;
        SPlayer.RemoveAllListener(this);
    }

    private void OnLeftStage()
    {
        RemovePlayerListener();
        RemoveModalLayer();
        OnExit();
    }

    // --- the Back key ------------------------------------------------------------------------

    /// <summary>The button the Back key presses: the content's close button unless a dialog names another.</summary>
    protected virtual GObject? backButton =>
        _contentPane?.GetChild("closeButton") as GButton
        ?? (_contentPane?.GetChild("frame") as GComponent)?.GetChild("closeButton") as GButton
        ?? _contentPane?.GetChild("closeBtn") as GButton;

    /// <summary>
    /// An open dialog keeps the Back key from the screens under it; once it takes touches the key
    /// presses its close button, through the same handlers (and debounce) as a click.
    /// </summary>
    protected override bool TakeBackKey()
    {
        if (!isOpen) return false;
        if (touchable && backButton is { shown: true, touchable: true, isDisposed: false } button) button.onClick.Call();
        return true;
    }

    /// <summary>The button Enter in one of the dialog's fields presses (after the field's own submit); none by default.</summary>
    protected virtual GObject? submitButton => null;

    private void HookSubmit(GComponent? component)
    {
        if (component == null) return;
        foreach (var child in component.children)
        {
            if (child is GTextInput input) input.onSubmit.Add(PressSubmit);
            else if (child is GComponent inner) HookSubmit(inner);
        }
    }

    private void PressSubmit()
    {
        if (isOpen && touchable && submitButton is { shown: true, touchable: true, isDisposed: false } button) button.onClick.Call();
    }

    // --- buttons ----------------------------------------------------------------------------

    public GObject? AddButtonClick(GObject? button, Action callback, float clickInterval)
    {
        if (button == null)
        {
            Log.Error("Dialog:AddButtonClick could not found button:" + name + ", in:" + (_contentPane?.resourceURL ?? ""));
            return null;
        }
        if (clickInterval > 0f) button.onClick.Add(() => DebouncedClick(button, callback, clickInterval));
        else button.onClick.Add(callback);
        return button;
    }

    public GObject? AddButtonClick(string childPath, Action callback, float clickInterval) =>
        AddButtonClick(_contentPane?.GetChildByPath(childPath), callback, clickInterval);

    /// <summary>Drops a click that comes sooner than the interval after the last accepted one; a button's first click always counts.</summary>
    private void DebouncedClick(GObject button, Action callback, float clickInterval)
    {
        _lastButtonClickTimes ??= new(ReferenceEqualityComparer.Instance);
        var now = Time.time;
        if (_lastButtonClickTimes.TryGetValue(button, out var last) && now - last < clickInterval) return;
        _lastButtonClickTimes[button] = now;
        callback();
    }

    public static void DisabledAllTouch(GComponent component)
    {
        component.touchable = false;
        foreach (var child in component.children)
        {
            child.touchable = false;
            if (child is GComponent inner) DisabledAllTouch(inner);
        }
    }

    // --- hooks -------------------------------------------------------------------------------

    public virtual void InitData(object[] args) { }

    public virtual void DoShowAnimation()
    {
        if (useContentAnimation)
        {
            alpha = 1f;
            TweenFade(1f, 0.6f).OnComplete(OnShowAnimationFinish);
            return;
        }
        SetScale(0.7f, 0.7f);
        alpha = 0f;
        TweenFade(1f, 0.4f);
        TweenScale(Vector2.One, 0.4f).SetEase(Ease.OutBounce).OnComplete(OnShowAnimationFinish);
    }

    public virtual void OnShowAnimationFinish()
    {
        touchable = true;
    }

    public virtual void DoHideAnimation()
    {
        TweenScale(new Vector2(1.2f, 1.2f), closeScaleDur).SetEase(Ease.InCirc);
        TweenFade(0f, closeFadeDur).OnComplete(OnCloseAnimationFinish);
    }

    public virtual void OnClose() { }

    protected abstract void OnInit();

    protected abstract void OnEnter();

    protected abstract void OnExit();

    protected abstract void InitTouchListener();

    public virtual void ShowModelLayer()
    {
        if (_modalLayer != null) return;
        var root = GRoot.inst;
        var layer = new GGraph { name = "DialogModalLayer" };
        if (layer.displayObject != null) layer.displayObject.name = "DialogModalLayer";
        layer.DrawRect(root.width, root.height, 0, Color.black, Color.black);
        layer.AddRelation(root, RelationType.Size);
        root.AddChild(layer);
        layer.alpha = 0f;
        layer.TweenFade(modalLayerAlpha, 0.2f);
        layer.onTouchEnd.Add(OnTouchModalLayer);
        _modalLayer = layer;
    }

    public virtual void OnTouchModalLayer() { }

    public virtual void RemoveModalLayer()
    {
        var layer = _modalLayer;
        if (layer == null) return;
        _modalLayer = null;
        Tweens.Kill(layer);
        layer.TweenFade(0f, 0.2f).OnComplete(layer.Dispose);
    }

    public virtual void OnCloseAnimationFinish()
    {
        if (!isDisposed) Dispose();
    }
}
