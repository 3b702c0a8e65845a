namespace Quillmoor.Game.Framework;

/// <summary>
/// The top-most layer of the UI root (sorting order 1000, over every dialog and its dimming),
/// with named sub-layers; it carries the toasts. It is not opaque: touches outside its children go through.
/// </summary>
public sealed class STopUILayer : GComponent
{
    private static STopUILayer? s_instance;
    private readonly Dictionary<string, GComponent> _layers = new(StringComparer.Ordinal);

    public static STopUILayer instance
    {
        get
        {
            var root = GRoot.inst;
            if (s_instance != null && ReferenceEquals(s_instance.root, root)) return s_instance;
            if (s_instance != null && s_instance.isDisposed && ReferenceEquals(s_instance.createdOn, root)) return s_instance;
            var layer = new STopUILayer { createdOn = root };
            layer.SetSize(root.width, root.height);
            layer.AddRelation(root, RelationType.Size);
            root.AddChild(layer);
            layer.name = "UITopLayer";
            if (layer.displayObject != null) layer.displayObject.name = "UITopLayer";
            layer.sortingOrder = 1000;
            layer.opaque = false;
            s_instance = layer;
            return layer;
        }
    }

    private GRoot? createdOn;

    public GComponent this[string layerName] => GetLayer(layerName);

    public GComponent GetLayer(string layerName)
    {
        if (!_layers.TryGetValue(layerName, out var layer)) _layers[layerName] = layer = CreateLayer(layerName);
        return layer;
    }

    /// <summary>A new empty sub-layer of the top layer's size, on top of the others; not registered by name.</summary>
    public GComponent CreateLayer(string layerName)
    {
        var layer = new GComponent { name = layerName, opaque = false };
        if (layer.displayObject != null) layer.displayObject.name = layerName;
        layer.SetSize(width, height);
        layer.AddRelation(this, RelationType.Size);
        AddChild(layer);
        return layer;
    }

    public GComponent SetLayerOrder(string layerName, int order)
    {
        var layer = GetLayer(layerName);
        layer.sortingOrder = order;
        return layer;
    }
}
