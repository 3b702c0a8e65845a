/*
 * Wraps one GObject so that UI code can step down through its children by name and use common
 * properties without testing for null each time. The indexer looks a child up once, wraps it and
 * keeps the wrapper in _children, so later lookups return the same wrapper. The "as" properties
 * are plain casts that give null when the object is of another kind. On a wrapper without an
 * object the property getters return a neutral value, while setters and tween calls do nothing.
 */
using System.Globalization;

namespace Quillmoor.Game.Framework;

/// <summary>
/// A UI object with its children found by name and cached: tree["frame"]["title"].text = "...".
/// A missing child gives a cached wrapper without an object, so chains never fail.
/// </summary>
public sealed class SNameTree
{
    private GObject? _owner;
    private Dictionary<string, SNameTree>? _children;

    public SNameTree(GObject? owner) => _owner = owner;

    public GObject? owner
    {
        get => _owner;
        set
        {
            // Setting the same object again keeps the cache. Another object drops it, because the
            // cached wrappers hold children of the old one; wrappers already handed out still
            // point there.
            if (ReferenceEquals(_owner, value)) return;
            _owner = value;
            _children = null;
        }
    }

    public SNameTree? this[string name]
    {
        get
        {
            // A wrapper without an object answers null here, not another empty wrapper, so
            // indexing further below a missing child needs a null check.
            if (_owner == null) return null;
            if (_children != null && _children.TryGetValue(name, out var cached)) return cached;
            if (_owner is not GComponent com)
            {
                Log.Error("GTreeNode: not a component:" + _owner.name);
                return null;
            }
            var child = com.GetChild(name);
            // A child's name wins over its position: in a list, "3" first means the child named
            // "3", and only when there is none the child at index 3.
            if (child == null && com is GList list && int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
                child = list.GetChildAt(index);
            // A miss is stored too, so a child added later under this name is not seen until owner
            // is set to another object.
            var tree = new SNameTree(child);
            (_children ??= new(StringComparer.Ordinal))[name] = tree;
            return tree;
        }
    }

    public GObject? asObject => _owner;
    public GImage? asImage => _owner as GImage;
    public GComponent? asCom => _owner as GComponent;
    public GButton? asButton => _owner as GButton;
    public GLabel? asLabel => _owner as GLabel;
    public GProgressBar? asProgress => _owner as GProgressBar;
    public GSlider? asSlider => _owner as GSlider;
    public GComboBox? asComboBox => _owner as GComboBox;
    public GTextField? asTextField => _owner as GTextField;
    public GRichTextField? asRichTextField => _owner as GRichTextField;
    public GTextInput? asTextInput => _owner as GTextInput;
    public GLoader? asLoader => _owner as GLoader;
    public GLoader3D? asLoader3D => _owner as GLoader3D;
    public GList? asList => _owner as GList;
    public GGraph? asGraph => _owner as GGraph;
    public GGroup? asGroup => _owner as GGroup;
    public GMovieClip? asMovieClip => _owner as GMovieClip;
    public GTree? asTree => _owner as GTree;

    /// <summary>The owner as a node of a tree list; our tree lists hold their nodes as plain children.</summary>
    public GObject? treeNode => _owner?.parent is GTree ? _owner : null;

    public string text
    {
        get => _owner?.text ?? "";
        set
        {
            if (_owner != null) _owner.text = value;
        }
    }

    public bool visible
    {
        get => _owner?.visible ?? false;
        set
        {
            if (_owner != null) _owner.visible = value;
        }
    }

    public bool touchable
    {
        get => _owner?.touchable ?? false;
        set
        {
            if (_owner != null) _owner.touchable = value;
        }
    }

    public bool grayed
    {
        get => _owner?.grayed ?? false;
        set
        {
            if (_owner != null) _owner.grayed = value;
        }
    }

    public string? icon
    {
        get => _owner?.icon;
        set
        {
            if (_owner != null) _owner.icon = value;
        }
    }

    public Tween? RunTween(TWAction tween) => _owner == null ? null : tw.RunTween(_owner, tween);

    public Tween? RunTweenX(TWAction tween) => _owner == null ? null : tw.RunTweenX(_owner, tween);

    public void StopAllTween()
    {
        if (_owner != null) tw.StopAllTween(_owner);
    }
}
