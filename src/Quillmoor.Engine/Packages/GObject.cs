/*
 * Holds the state and default behaviour that the package UI's objects share, and leaves text,
 * icon, hit testing and drawing as virtual members that subclasses fill in. Many answers depend on
 * the parent chain: onStage, root, shown and the root matrices climb it on each call and cache
 * nothing, so they follow the object as soon as it is moved in the tree. Size changes travel the
 * other way, from SetSize through OnSizeChanged to the objects registered by AddRelation, which
 * may resize and pass the change on. Dispose ends the object's tweens, its place in the tree and
 * its relations.
 */
namespace Quillmoor.Engine;

/// <summary>
/// A node of the package UI tree: position, size, pivot, scale, rotation, alpha, visibility and
/// touch, its events, relations that keep it in step with another object's size, and the
/// package's own tweens. Coordinates are root units with y down; (x, y) is the top left corner,
/// or the pivot point when the pivot is the anchor.
/// </summary>
public class GObject : IUITweenTarget
{
    private static int s_nextId;

    private float _x, _y, _z;
    private float _width, _height;
    private float _scaleX = 1f, _scaleY = 1f;
    private bool _visible = true;
    private int _sortingOrder;
    private Dictionary<string, EventListener>? _listeners;
    private readonly List<Action<IUITweenTarget>> _disposeHandlers = new();
    /// <summary>
    /// The two ends of one link: an entry in the follower's _relations has its twin in the target's
    /// _followers. SetSize reads _followers to pass a change on, Dispose reads _relations to unhook
    /// itself, so both lists must be changed together. They stay null until a first relation is
    /// made.
    /// </summary>
    private List<(GObject follower, RelationType type)>? _followers;
    private List<(GObject target, RelationType type)>? _relations;

    public GObject()
    {
        // The counter goes up before it is used, so the first object is "n1" and the next "n2";
        // disposing an object does not give its number back.
        id = "n" + (++s_nextId).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public string id { get; }
    public string name { get; set; } = "";
    public object? data { get; set; }
    public GComponent? parent { get; internal set; }
    public DisplayObject? displayObject { get; private set; } = new();
    public PackageItem? packageItem { get; internal set; }

    /// <summary>The "ui://Package/Item" this object was made from; empty for objects made in code.</summary>
    public string resourceURL => packageItem?.url ?? "";

    public float pivotX { get; private set; }
    public float pivotY { get; private set; }
    public bool pivotAsAnchor { get; private set; }
    public float rotation { get; set; }
    public float alpha { get; set; } = 1f;
    public bool touchable { get; set; } = true;
    public bool grayed { get; set; }
    public bool isDisposed { get; private set; }

    /// <summary>Shown only while the named controller of an ancestor is on one of these pages.</summary>
    public (string controller, string[] pages)? visibleGear { get; set; }

    public float x { get => _x; set => SetXY(value, _y); }
    public float y { get => _y; set => SetXY(_x, value); }
    public float z { get => _z; set => _z = value; }
    public float width { get => _width; set => SetSize(value, _height); }
    public float height { get => _height; set => SetSize(_width, value); }
    public Vector2 size => new(_width, _height);
    public float scaleX { get => _scaleX; set => _scaleX = value; }
    public float scaleY { get => _scaleY; set => _scaleY = value; }
    /// <summary>
    /// The absolute scale keeps the extent positive for a mirrored object: width 50 at scaleX -2
    /// gives 100. GList.Arrange steps by these values; rotation is not counted.
    /// </summary>
    public float actualWidth => _width * MathF.Abs(_scaleX);
    public float actualHeight => _height * MathF.Abs(_scaleY);
    public Vector2 xy { get => new(_x, _y); set => SetXY(value.X, value.Y); }

    public Vector3 position
    {
        get => new(_x, _y, _z);
        set
        {
            _z = value.Z;
            SetXY(value.X, value.Y);
        }
    }

    public Vector2 scale
    {
        get => new(_scaleX, _scaleY);
        set => SetScale(value.X, value.Y);
    }

    public bool visible
    {
        get => _visible;
        set => _visible = value;
    }

    /// <summary>Children of a component are drawn by this order first (higher on top), then by their index.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            // Leaving early on an equal value spares the parent a needless notice; an object
            // without a parent just keeps the number.
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            parent?.ChildSortingOrderChanged();
        }
    }

    /// <summary>
    /// The base reads as empty and drops what is set, so callers can assign text or icon to an
    /// object without knowing its type; subclasses that have one override the pair.
    /// </summary>
    public virtual string text
    {
        get => "";
        set { }
    }

    public virtual string? icon
    {
        get => null;
        set { }
    }

    /// <summary>
    /// The climb starts at the object itself, so a GRoot counts as on stage. Visibility plays no
    /// part: a hidden object under the root is on stage too.
    /// </summary>
    public bool onStage
    {
        get
        {
            GObject? at = this;
            while (at != null)
            {
                if (at is GRoot) return true;
                at = at.parent;
            }
            return false;
        }
    }

    public GRoot? root
    {
        get
        {
            GObject? at = this;
            while (at != null && at is not GRoot) at = at.parent;
            return at as GRoot;
        }
    }

    public void SetXY(float xv, float yv)
    {
        _x = xv;
        _y = yv;
    }

    public void SetPosition(float xv, float yv, float zv)
    {
        _z = zv;
        SetXY(xv, yv);
    }

    public void SetScale(float sx, float sy)
    {
        _scaleX = sx;
        _scaleY = sy;
    }

    /// <summary>
    /// x and y are left as they are, so changing asAnchor shifts what is seen: with x 10, width 100
    /// and pivotX 0.5, the unscaled left edge is at 10 without the anchor and at -40 with it.
    /// </summary>
    public void SetPivot(float px, float py, bool asAnchor = false)
    {
        pivotX = px;
        pivotY = py;
        pivotAsAnchor = asAnchor;
    }

    public void SetSize(float w, float h)
    {
        // Clamping comes before the differences are taken, so followers get the change that really
        // happened: going from 100 to -20 stores 0 and passes on -100, not -120.
        w = MathF.Max(0f, w);
        h = MathF.Max(0f, h);
        if (w == _width && h == _height) return;
        var dw = w - _width;
        var dh = h - _height;
        _width = w;
        _height = h;
        // Runs after both fields are stored, because overrides such as GLoader's read width and
        // height, and before the followers, which thus react to a finished resize.
        OnSizeChanged();
        if (_followers == null) return;
        // Walks a copy, since a follower's reaction may add or remove relations on this object;
        // one disposed along the way is skipped.
        foreach (var (follower, type) in _followers.ToArray())
            if (!follower.isDisposed) follower.Follow(type, dw, dh);
    }

    protected virtual void OnSizeChanged() { }

    /// <summary>
    /// Applies a change in the target's size, not its size itself, so any offset the follower had
    /// is kept. If the target grows from 100 to 140, dw is 40: Width adds 40, Right_Right moves x
    /// by 40 and Center_Center by 20. Resizing goes through SetSize and so reaches this object's
    /// own followers.
    /// </summary>
    private void Follow(RelationType type, float dw, float dh)
    {
        switch (type)
        {
            case RelationType.Width: SetSize(_width + dw, _height); break;
            case RelationType.Height: SetSize(_width, _height + dh); break;
            case RelationType.Size: SetSize(_width + dw, _height + dh); break;
            case RelationType.Center_Center: SetXY(_x + dw / 2f, _y); break;
            case RelationType.Middle_Middle: SetXY(_x, _y + dh / 2f); break;
            case RelationType.Right_Right: SetXY(_x + dw, _y); break;
            case RelationType.Bottom_Bottom: SetXY(_x, _y + dh); break;
        }
    }

    /// <summary>From now on this object follows the target's size changes; the same pair is kept once.</summary>
    public void AddRelation(GObject target, RelationType type)
    {
        // Nothing is aligned here; the pair only takes effect at the target's next size change.
        // The duplicate check matters because a pair listed twice would apply each change twice.
        _relations ??= new();
        if (_relations.Contains((target, type))) return;
        _relations.Add((target, type));
        (target._followers ??= new()).Add((this, type));
    }

    public void RemoveRelation(GObject target, RelationType type)
    {
        _relations?.Remove((target, type));
        target._followers?.Remove((this, type));
    }

    /// <summary>Takes the size of the root.</summary>
    public void MakeFullScreen()
    {
        // Copies the size once and leaves the position alone; to keep up with later root changes
        // the object also needs a relation to the root.
        var r = GRoot.inst;
        SetSize(r.width, r.height);
    }

    /// <summary>Centres the object in its parent (or the root).</summary>
    public void Center()
    {
        var w = parent?.width ?? GRoot.inst.width;
        var h = parent?.height ?? GRoot.inst.height;
        // With the pivot as anchor, x means the pivot point, so its offset is added back: width
        // 200 in a parent of 800 gives x 300, or 400 with an anchored pivotX of 0.5. The unscaled
        // size is used, and rounding keeps the result on whole units.
        var ax = pivotAsAnchor ? pivotX * _width : 0f;
        var ay = pivotAsAnchor ? pivotY * _height : 0f;
        SetXY(MathF.Round((w - _width) / 2f + ax), MathF.Round((h - _height) / 2f + ay));
    }

    public void RemoveFromParent() => parent?.RemoveChild(this);

    // --- events ------------------------------------------------------------------------------

    internal EventListener? ListenerOf(string type) =>
        _listeners != null && _listeners.TryGetValue(type, out var l) ? l : null;

    /// <summary>
    /// Makes the listener on first request and returns that same one afterwards. Code that only
    /// raises an event, such as RaiseStage, uses ListenerOf instead, so objects nobody listens to
    /// get no listener made for them.
    /// </summary>
    public EventListener GetListener(string type)
    {
        _listeners ??= new();
        if (!_listeners.TryGetValue(type, out var l)) _listeners[type] = l = new EventListener(this, type);
        return l;
    }

    public EventListener onClick => GetListener("onClick");
    public EventListener onTouchBegin => GetListener("onTouchBegin");
    public EventListener onTouchMove => GetListener("onTouchMove");
    public EventListener onTouchEnd => GetListener("onTouchEnd");
    public EventListener onAddedToStage => GetListener("onAddedToStage");
    public EventListener onRemovedFromStage => GetListener("onRemovedFromStage");
    public EventListener onFocusIn => GetListener("onFocusIn");
    public EventListener onFocusOut => GetListener("onFocusOut");
    public EventListener onChanged => GetListener("onChanged");
    public EventListener onSubmit => GetListener("onSubmit");

    internal virtual void RaiseStage(bool added)
    {
        ListenerOf(added ? "onAddedToStage" : "onRemovedFromStage")?.Call();
    }

    // --- package tweens: quadratic-out unless told otherwise, killed with the object -------------

    public Tween TweenFade(float end, float duration) =>
        Tweens.To(() => alpha, v => alpha = v, end, duration).SetTarget(this).SetEase(Ease.OutQuad);

    /// <summary>
    /// SetTarget ties the tween to this object, which is what lets Tweens.Kill in Dispose stop it.
    /// The third component only fills the Vector3 and is dropped by the setter; TweenMove does the
    /// same and so leaves z alone.
    /// </summary>
    public Tween TweenScale(Vector2 end, float duration) =>
        Tweens.To(() => new Vector3(_scaleX, _scaleY, 0f), v => SetScale(v.X, v.Y), new Vector3(end, 0f), duration)
            .SetTarget(this).SetEase(Ease.OutQuad);

    public Tween TweenMove(Vector2 end, float duration) =>
        Tweens.To(() => new Vector3(_x, _y, 0f), v => SetXY(v.X, v.Y), new Vector3(end, 0f), duration)
            .SetTarget(this).SetEase(Ease.OutQuad);

    /// <summary>
    /// The setter reads _x at each step, so x can be changed by other code while y is moving.
    /// </summary>
    public Tween TweenMoveY(float end, float duration) =>
        Tweens.To(() => _y, v => SetXY(_x, v), end, duration).SetTarget(this).SetEase(Ease.OutQuad);

    // --- typed views -------------------------------------------------------------------------

    public GComponent? asCom => this as GComponent;
    /// <summary>
    /// These views give null for another type and also match subclasses: asTextField accepts a
    /// GRichTextField or GTextInput, asProgress a GSlider, asLoader a GLoader3D.
    /// </summary>
    public GButton? asButton => this as GButton;
    public GLabel? asLabel => this as GLabel;
    public GTextField? asTextField => this as GTextField;
    public GRichTextField? asRichTextField => this as GRichTextField;
    public GTextInput? asTextInput => this as GTextInput;
    public GLoader? asLoader => this as GLoader;
    public GList? asList => this as GList;
    public GGraph? asGraph => this as GGraph;
    public GImage? asImage => this as GImage;
    public GGroup? asGroup => this as GGroup;
    public GProgressBar? asProgress => this as GProgressBar;
    public GSlider? asSlider => this as GSlider;
    public GComboBox? asComboBox => this as GComboBox;
    public GMovieClip? asMovieClip => this as GMovieClip;
    public GTree? asTree => this as GTree;
    public GLoader3D? asLoader3D => this as GLoader3D;

    // --- geometry ----------------------------------------------------------------------------

    /// <summary>From this object's own coordinates to its parent's.</summary>
    public Matrix3x2 LocalToParentMatrix()
    {
        // The factors apply from left to right: pivot to the origin, scale, rotate, then out to
        // the parent, so the pivot stays put under scale and rotation. At x 10 with width 100,
        // pivotX 0.5 without anchor and scaleX 2, px is 50 and ox 60; local 0 lands on -40 and
        // local 50 on 60.
        var px = pivotX * _width;
        var py = pivotY * _height;
        var ox = pivotAsAnchor ? _x : _x + px;
        var oy = pivotAsAnchor ? _y : _y + py;
        return Matrix3x2.CreateTranslation(-px, -py)
            * Matrix3x2.CreateScale(_scaleX, _scaleY)
            * Matrix3x2.CreateRotation(rotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(ox, oy);
    }

    /// <summary>From this object's coordinates to the root's.</summary>
    public Matrix3x2 LocalToRootMatrix()
    {
        // Each parent's matrix is multiplied on the right, so the innermost step applies first.
        // The root's own matrix is left out; for a detached object the result ends in the space
        // above its topmost ancestor.
        var m = Matrix3x2.Identity;
        GObject? at = this;
        while (at != null && at is not GRoot)
        {
            m *= at.LocalToParentMatrix();
            at = at.parent;
        }
        return m;
    }

    /// <summary>A point of this object in root coordinates (the package system's "global" space).</summary>
    public Vector2 LocalToGlobal(Vector2 p) => Vector2.Transform(p, LocalToRootMatrix());

    /// <summary>
    /// A scale of 0 on the way up makes the matrix impossible to invert; the point then comes back
    /// unchanged.
    /// </summary>
    public Vector2 GlobalToLocal(Vector2 p) =>
        Matrix3x2.Invert(LocalToRootMatrix(), out var inv) ? Vector2.Transform(p, inv) : p;

    public Vector2 TransformPoint(Vector2 p, GObject target) => target.GlobalToLocal(LocalToGlobal(p));

    /// <summary>Shown now: visible and on a page its gear allows.</summary>
    public bool shown
    {
        get
        {
            if (!_visible) return false;
            if (visibleGear is not { } gear) return true;
            // The nearest ancestor that has the named controller decides, and the object itself is
            // not asked. When none has it, the gear does not hide the object. Hidden ancestors are
            // not considered here.
            for (var at = parent; at != null; at = at.parent)
            {
                var c = at.GetController(gear.controller);
                if (c != null) return Array.IndexOf(gear.pages, c.selectedPage) >= 0;
            }
            return true;
        }
    }

    /// <summary>
    /// The right and bottom edges are excluded, so two objects side by side do not both claim the
    /// shared edge, and a zero-sized object contains no point.
    /// </summary>
    internal bool Contains(Vector2 local) => local.X >= 0f && local.Y >= 0f && local.X < _width && local.Y < _height;

    /// <summary>The object under a point of the parent's coordinates, or none.</summary>
    internal virtual GObject? HitTest(Vector2 inParent)
    {
        if (!shown || !touchable) return null;
        if (!Matrix3x2.Invert(LocalToParentMatrix(), out var inv)) return null;
        return Contains(Vector2.Transform(inParent, inv)) ? this : null;
    }

    internal virtual void Draw(PackageDrawer drawer, in Matrix3x2 toScreen, float parentAlpha) { }

    // --- IUITweenTarget ----------------------------------------------------------------------

    public virtual void SetTemplateVar(string key, string value) { }

    public virtual void FlushTemplateVars() { }

    public void AddDisposeHandler(Action<IUITweenTarget> handler)
    {
        // An equal delegate is kept once, so registering the same handler again does not make it
        // run twice.
        if (!_disposeHandlers.Contains(handler)) _disposeHandlers.Add(handler);
    }

    public void RemoveDisposeHandler(Action<IUITweenTarget> handler) => _disposeHandlers.Remove(handler);

    /// <summary>
    /// Takes the object down: out of its parent (leaving the stage), its package tweens killed, the
    /// disposal handlers run once (the framework's tween lists among them), its relations dropped.
    /// </summary>
    public virtual void Dispose()
    {
        if (isDisposed) return;
        // Set before anything else, so a handler or the removal from the parent that calls Dispose
        // again returns at once.
        isDisposed = true;
        Tweens.Kill(this);
        RemoveFromParent();
        // Handlers run on a copy, as they may unregister themselves, and each has its own try so
        // that one failure is logged and the rest still run. By now the object has been asked out
        // of its parent, but its relations still stand.
        foreach (var h in _disposeHandlers.ToArray())
        {
            try { h(this); }
            catch (Exception e) { Log.Exception(e, null); }
        }
        _disposeHandlers.Clear();
        if (_relations != null)
            foreach (var (target, type) in _relations) target._followers?.Remove((this, type));
        // Followers may still list this object in their _relations; when they are disposed later,
        // the null-conditional call on _followers skips it.
        _relations = null;
        _followers = null;
        displayObject = null;
    }

    public override string ToString() => GetType().Name + " '" + name + "'";
}
