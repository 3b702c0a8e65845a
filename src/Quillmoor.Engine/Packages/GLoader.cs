namespace Quillmoor.Engine;

/// <summary>
/// Shows what its URL names: a component of a package ("ui://Package/Item") is made and held as
/// <see cref="component"/>, sized to the loader; any other URL is kept as the icon it names.
/// </summary>
public class GLoader : GObject
{
    private string? _url;

    public string? url
    {
        get => _url;
        set
        {
            if (_url == value) return;
            _url = value;
            Reload();
        }
    }

    public override string? icon
    {
        get => url;
        set => url = value;
    }

    public GComponent? component { get; private set; }

    /// <summary>Whether it shows with the package system's plain image drawing (not a component).</summary>
    public bool usesDefaultMaterial => component == null;

    private void Reload()
    {
        if (component != null)
        {
            component.parent = null;
            component.Dispose();
            component = null;
        }
        if (string.IsNullOrEmpty(_url) || !_url.StartsWith(UIPackage.URL_PREFIX, StringComparison.Ordinal)) return;
        if (UIPackage.GetItemByURL(_url) is not { isComponent: true }) return;
        component = UIPackage.CreateObjectFromURL(_url) as GComponent;
        if (component == null) return;
        component.parent = null;
        component.SetXY(0, 0);
        component.SetSize(width, height);
    }

    protected override void OnSizeChanged() => component?.SetSize(width, height);

    internal override GObject? HitTest(Vector2 inParent)
    {
        if (component == null || !shown || !touchable) return base.HitTest(inParent);
        if (!Matrix3x2.Invert(LocalToParentMatrix(), out var inv)) return null;
        return component.HitTest(Vector2.Transform(inParent, inv)) ?? base.HitTest(inParent);
    }

    internal override void Draw(PackageDrawer drawer, in Matrix3x2 toScreen, float parentAlpha)
    {
        if (component is { shown: true }) component.Draw(drawer, component.LocalToParentMatrix() * toScreen, parentAlpha * alpha);
    }

    public override void Dispose()
    {
        base.Dispose();
        component?.Dispose();
        component = null;
    }
}
