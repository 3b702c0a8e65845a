namespace Quillmoor.Engine;

/// <summary>
/// A package UI object with children, controllers and transitions. Children draw in order of
/// their sorting order, then their index; an opaque component takes touches on its whole
/// rectangle, a component that is not opaque only where a child is.
/// </summary>
public class GComponent : GObject
{
    private readonly List<GObject> _children = new();
    private readonly List<Controller> _controllers = new();
    private readonly List<Transition> _transitions = new();

    public bool opaque { get; set; } = true;

    /// <summary>
    /// The Back key went down while this child of the root was the topmost one shown; true when it
    /// took the key (a dialog closes as its close button would), so nothing below it sees the key.
    /// </summary>
    protected internal virtual bool TakeBackKey() => false;

    public int numChildren => _children.Count;

    public IReadOnlyList<Controller> controllers => _controllers;

    public GObject AddChild(GObject child) => AddChildAt(child, _children.Count);

    public GObject AddChildAt(GObject child, int index)
    {
        if (child.isDisposed || ReferenceEquals(child, this)) return child;
        if (child.parent == this)
        {
            SetChildIndex(child, index);
            return child;
        }
        child.parent?.RemoveChild(child);
        index = Math.Clamp(index, 0, _children.Count);
        _children.Insert(index, child);
        child.parent = this;
        SortBySortingOrder();
        if (onStage) child.RaiseStage(true);
        return child;
    }

    public GObject? RemoveChild(GObject child, bool dispose = false)
    {
        var index = _children.IndexOf(child);
        if (index < 0) return null;
        return RemoveChildAt(index, dispose);
    }

    public GObject? RemoveChildAt(int index, bool dispose = false)
    {
        if ((uint)index >= (uint)_children.Count) return null;
        var child = _children[index];
        // It leaves the stage while still in place, so its handlers still see where it was.
        if (onStage) child.RaiseStage(false);
        var at = _children.IndexOf(child);
        if (at >= 0)
        {
            _children.RemoveAt(at);
            child.parent = null;
        }
        if (dispose) child.Dispose();
        return child;
    }

    public void RemoveChildren(bool dispose = false)
    {
        for (var i = _children.Count - 1; i >= 0; i--) RemoveChildAt(i, dispose);
    }

    public GObject? GetChildAt(int index) => (uint)index < (uint)_children.Count ? _children[index] : null;

    public int GetChildIndex(GObject child) => _children.IndexOf(child);

    public void SetChildIndex(GObject child, int index)
    {
        var at = _children.IndexOf(child);
        if (at < 0) return;
        _children.RemoveAt(at);
        _children.Insert(Math.Clamp(index, 0, _children.Count), child);
        SortBySortingOrder();
    }

    /// <summary>The first direct child of that name, or none.</summary>
    public GObject? GetChild(string childName)
    {
        for (var i = 0; i < _children.Count; i++)
            if (_children[i].name == childName) return _children[i];
        return null;
    }

    /// <summary>The text of the child "title", where labels and buttons show their title.</summary>
    protected string childTitle
    {
        get => GetChild("title")?.text ?? "";
        set
        {
            if (GetChild("title") is { } t) t.text = value;
        }
    }

    /// <summary>The url of the child loader "icon", where labels and buttons show their icon.</summary>
    protected string? childIcon
    {
        get => (GetChild("icon") as GLoader)?.url;
        set
        {
            if (GetChild("icon") is GLoader l) l.url = value;
        }
    }

    /// <summary>A child found by names joined with '.', each step inside the component found before; none when a step fails.</summary>
    public GObject? GetChildByPath(string path)
    {
        GComponent? at = this;
        GObject? found = null;
        foreach (var part in path.Split('.'))
        {
            if (at == null) return null;
            found = at.GetChild(part);
            if (found == null) return null;
            at = found as GComponent ?? (found as GLoader)?.component;
        }
        return found;
    }

    public IEnumerable<GObject> children => _children;

    internal void ChildSortingOrderChanged() => SortBySortingOrder();

    private void SortBySortingOrder()
    {
        var sorted = true;
        for (var i = 1; i < _children.Count; i++)
            if (_children[i - 1].sortingOrder > _children[i].sortingOrder) sorted = false;
        if (sorted) return;
        var copy = _children.OrderBy(static c => c.sortingOrder).ToList();
        _children.Clear();
        _children.AddRange(copy);
    }

    // --- controllers and transitions ---------------------------------------------------------

    public Controller? GetController(string controllerName)
    {
        for (var i = 0; i < _controllers.Count; i++)
            if (_controllers[i].name == controllerName) return _controllers[i];
        return null;
    }

    public void AddController(Controller controller)
    {
        controller.parent = this;
        _controllers.Add(controller);
    }

    public Transition? GetTransition(string transitionName)
    {
        for (var i = 0; i < _transitions.Count; i++)
            if (_transitions[i].name == transitionName) return _transitions[i];
        return null;
    }

    public void AddTransition(Transition transition) => _transitions.Add(transition);

    /// <summary>Runs once the package has built the component's children: where extension classes find their parts.</summary>
    protected internal virtual void ConstructFromResource() { }

    // --- stage, drawing, touch ---------------------------------------------------------------

    internal override void RaiseStage(bool added)
    {
        base.RaiseStage(added);
        foreach (var child in _children.ToArray())
            if (child.parent == this) child.RaiseStage(added);
    }

    internal override GObject? HitTest(Vector2 inParent)
    {
        if (!shown || !touchable) return null;
        if (!Matrix3x2.Invert(LocalToParentMatrix(), out var inv)) return null;
        var local = Vector2.Transform(inParent, inv);
        return HitLocal(local);
    }

    internal GObject? HitLocal(Vector2 local)
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var hit = _children[i].HitTest(local);
            if (hit != null) return hit;
        }
        return opaque && Contains(local) ? this : null;
    }

    internal override void Draw(PackageDrawer drawer, in Matrix3x2 toScreen, float parentAlpha)
    {
        var a = parentAlpha * alpha;
        if (a <= 0.001f) return;
        drawer.PushGray(grayed);
        DrawSelf(drawer, toScreen, a);
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (!c.shown || c.isDisposed) continue;
            c.Draw(drawer, c.LocalToParentMatrix() * toScreen, a);
        }
        drawer.PopGray();
    }

    /// <summary>What the component draws under its children; nothing for a plain component.</summary>
    internal virtual void DrawSelf(PackageDrawer drawer, in Matrix3x2 toScreen, float a) { }

    /// <summary>Disposes the children too; the component's own disposal comes first, so it leaves the stage whole.</summary>
    public override void Dispose()
    {
        if (isDisposed) return;
        base.Dispose();
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var c = _children[i];
            _children.RemoveAt(i);
            c.parent = null;
            c.Dispose();
        }
        foreach (var t in _transitions) t.Stop();
    }
}
