/*
 * Loads JSON packages and builds trees of UI objects from their nodes. AddPackage gets the text
 * from the caller's load function, and Parse indexes the items by name. The CreateObject methods
 * find an item and pass it to Create, which makes the object and lets Apply set it up from the
 * node; ApplyComponent and MakeChild repeat this for the children. Loaded packages are shared in a
 * static table tied to the current engine loop: Follow empties it when the loop changes, so
 * packages must then be added again.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// A package of UI items, added by name through a load function, its items reached by
/// "ui://Package/Item" URLs.
///
/// The package file is a JSON text of our own (assets/ui/NAME.json, built in as the text asset
/// "ui/NAME"): { "name": NAME, "items": [ node, ... ] }. An item is a node with a "name" and a
/// "type"; a node is an object of:
///   type        component, label, button, list, graph, image, text, richtext, input, loader, ...
///   name, x, y, width, height, pivot [px, py], anchor (the pivot is the anchor), scale [sx, sy],
///   rotation, alpha, visible, touchable, grayed, sortingOrder, opaque
///   src         "ui://Package/Item": the node is an instance of that item, its own keys applied after
///   children    nodes, in drawing order (components)
///   controllers [{ "name", "pages": [..], "selected" }]; transitions [{ "name", "kind", "duration", "strength" }]
///   gear        { "controller", "pages": [..] }: shown only on those pages of an ancestor's controller
///   relations   [{ "target": "parent" or a sibling's name, "type": width|height|size|center|middle|right|bottom }]
///   fill, line, lineSize (graph); color (image, text); text, size, align, valign, singleLine,
///   autoSize, outline, outlineColor, font (texts); prompt, password, maxLength (input); url (loader);
///   layout, gap, defaultItem, items (list); title, icon (label, button)
/// Colours are "#RRGGBB" or "#RRGGBBAA". A missing package, a file that does not parse, or a
/// missing item is logged and answers none; nothing throws.
/// </summary>
public sealed class UIPackage
{
    public const string URL_PREFIX = "ui://";

    /// <summary>Gives the text asset of a package file by (name, extension, type), and who releases it.</summary>
    public delegate object? LoadResource(string name, string extension, Type type, out DestroyMethod destroyMethod);

    /// <summary>
    /// Keyed by the name asked for, case-sensitive; the entries belong to the loop in s_loop.
    /// </summary>
    private static readonly Dictionary<string, UIPackage> s_packages = new(StringComparer.Ordinal);
    private static EngineLoop? s_loop;

    private readonly Dictionary<string, PackageItem> _items = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept open because the items hold elements of it, and each object created later reads them
    /// again.
    /// </summary>
    private readonly JsonDocument _document;

    private UIPackage(string name, JsonDocument document, DestroyMethod destroyMethod)
    {
        this.name = name;
        _document = document;
        this.destroyMethod = destroyMethod;
    }

    public string name { get; }

    public DestroyMethod destroyMethod { get; }

    public IEnumerable<PackageItem> items => _items.Values;

    /// <summary>The package of that name, loaded once: a second add returns the same package.</summary>
    public static UIPackage? AddPackage(string packageName, LoadResource load)
    {
        // Runs before the lookup, so a package left from an earlier loop is never returned as
        // already loaded.
        Follow();
        if (s_packages.TryGetValue(packageName, out var loaded)) return loaded;
        object? asset;
        DestroyMethod method;
        // The load function is the caller's code, so whatever it throws is logged and answered
        // with null.
        try { asset = load(packageName, ".json", typeof(TextAsset), out method); }
        catch (Exception e)
        {
            Log.Error("UIPackage: package " + packageName + " could not be read: " + e.Message);
            return null;
        }
        // A null asset fails this test as well as one of another type.
        if (asset is not TextAsset file)
        {
            Log.Error("UIPackage: no package " + packageName);
            return null;
        }
        var package = Parse(packageName, file.text, method);
        // Only a parsed package is stored, so after a failure the next call tries to load it
        // again.
        if (package != null) s_packages[packageName] = package;
        return package;
    }

    /// <summary>Reads a package file; none (and a log line) when it is not a package.</summary>
    public static UIPackage? Parse(string packageName, string text, DestroyMethod method = DestroyMethod.Custom)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            Log.Error("UIPackage: package " + packageName + " is not valid: " + e.Message);
            return null;
        }
        var rootNode = doc.RootElement;
        // The kind is tested first because TryGetProperty throws on an element that is not an
        // object.
        if (rootNode.ValueKind != JsonValueKind.Object || !rootNode.TryGetProperty("items", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            Log.Error("UIPackage: package " + packageName + " has no item list");
            return null;
        }
        var package = new UIPackage(packageName, doc, method);
        foreach (var node in list.EnumerateArray())
        {
            var itemName = Str(node, "name");
            // An item without a name could not be looked up, so it is skipped. Of two items with
            // the same name, the later one replaces the earlier.
            if (itemName.Length == 0) continue;
            package._items[itemName] = new PackageItem(package, itemName, Str(node, "type", "component"), node);
        }
        return package;
    }

    /// <summary>
    /// Answers null without logging; the callers that need the package write their own message.
    /// </summary>
    public static UIPackage? GetByName(string packageName)
    {
        Follow();
        return s_packages.TryGetValue(packageName, out var p) ? p : null;
    }

    public static void RemovePackage(string packageName)
    {
        Follow();
        // Only the table entry goes. The document stays open, so items already handed out can
        // still be read, and a later AddPackage calls its load function anew.
        s_packages.Remove(packageName);
    }

    public static string GetItemURL(string packageName, string resName) => URL_PREFIX + packageName + "/" + resName;

    /// <summary>The item a URL names in a loaded package, or none.</summary>
    public static PackageItem? GetItemByURL(string? url)
    {
        if (url == null || !url.StartsWith(URL_PREFIX, StringComparison.Ordinal)) return null;
        var slash = url.IndexOf('/', URL_PREFIX.Length);
        if (slash < 0) return null;
        var package = GetByName(url[URL_PREFIX.Length..slash]);
        return package?.GetItem(url[(slash + 1)..]);
    }

    public PackageItem? GetItem(string itemName) => _items.TryGetValue(itemName, out var i) ? i : null;

    public static GObject? CreateObject(string packageName, string resName, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type? userClass = null)
    {
        var package = GetByName(packageName);
        if (package == null)
        {
            Log.Error("UIPackage: package " + packageName + " is not loaded (asked for " + resName + ")");
            return null;
        }
        return package.CreateObject(resName, userClass);
    }

    public static GObject? CreateObjectFromURL(string url, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type? userClass = null)
    {
        var item = GetItemByURL(url);
        // Null covers a malformed URL, a package that is not loaded and an unknown item alike, so
        // the log line gives the whole URL.
        if (item == null)
        {
            Log.Error("UIPackage: no item at " + url);
            return null;
        }
        return Create(item, userClass);
    }

    public GObject? CreateObject(string resName, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type? userClass = null)
    {
        var item = GetItem(resName);
        if (item == null)
        {
            Log.Error("UIPackage: no item " + resName + " in package " + name);
            return null;
        }
        return Create(item, userClass);
    }

    private static GObject Create(PackageItem item, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type? userClass)
    {
        // The caller's class wins, then an extension bound to the item's URL, then the built-in
        // class for its kind. The caller's class must derive from GObject and have a public
        // parameterless constructor, or this line throws.
        var obj = userClass != null
            ? (GObject)Activator.CreateInstance(userClass)!
            : UIObjectFactory.NewExtension(item.url) ?? UIObjectFactory.NewObject(item.type);
        obj.packageItem = item;
        obj.name = item.name;
        if (obj.displayObject != null) obj.displayObject.name = item.name;
        Apply(obj, item.node);
        // Runs after Apply, so the children, controllers and transitions from the node are already
        // in place when the component constructs itself.
        if (obj is GComponent com) com.ConstructFromResource();
        return obj;
    }

    // --- building objects from nodes ---------------------------------------------------------

    private static void Apply(GObject obj, JsonElement node)
    {
        // Apply can run twice on one object: first with the item's node, then with the node that
        // places an instance of it. Most values therefore fall back to what the object holds now.
        // An item of 200 by 80 placed with only a width of 120 becomes 120 by 80.
        if (Has(node, "name"))
        {
            obj.name = Str(node, "name");
            if (obj.displayObject != null) obj.displayObject.name = obj.name;
        }
        var w = Num(node, "width", obj.width);
        var h = Num(node, "height", obj.height);
        // DrawRect takes the size along with the colours, so SetSize is left to the other branch.
        // A graph node with neither colour key only changes size, while one with a single colour
        // key gets black for a missing line or white for a missing fill.
        if (obj is GGraph g && (Has(node, "fill") || Has(node, "line")))
            g.DrawRect(w, h, Num(node, "lineSize", 0f), ColorOf(node, "line", Color.black), ColorOf(node, "fill", Color.white));
        else obj.SetSize(w, h);
        obj.SetXY(Num(node, "x", obj.x), Num(node, "y", obj.y));
        // An array of any length but two is ignored, and the pivot stays as it was.
        if (node.TryGetProperty("pivot", out var pivot) && pivot.GetArrayLength() == 2)
            obj.SetPivot(pivot[0].GetSingle(), pivot[1].GetSingle(), Bool(node, "anchor", obj.pivotAsAnchor));
        if (node.TryGetProperty("scale", out var scale) && scale.GetArrayLength() == 2) obj.SetScale(scale[0].GetSingle(), scale[1].GetSingle());
        obj.rotation = Num(node, "rotation", obj.rotation);
        obj.alpha = Num(node, "alpha", obj.alpha);
        obj.visible = Bool(node, "visible", obj.visible);
        obj.touchable = Bool(node, "touchable", obj.touchable);
        obj.grayed = Bool(node, "grayed", obj.grayed);
        obj.sortingOrder = (int)Num(node, "sortingOrder", obj.sortingOrder);
        // Only the controller's name and the pages are stored here; a gear without pages gets an
        // empty list.
        if (node.TryGetProperty("gear", out var gear))
            obj.visibleGear = (Str(gear, "controller"), gear.TryGetProperty("pages", out var pages) ? pages.EnumerateArray().Select(static p => p.GetString() ?? "").ToArray() : Array.Empty<string>());

        // The first matching case wins. Text inputs are text fields too, so they take the text
        // case, and ApplyText handles their extra keys.
        switch (obj)
        {
            case GImage image:
                image.color = ColorOf(node, "color", image.color);
                break;
            case GTextField text:
                ApplyText(text, node);
                break;
            case GLoader loader:
                if (Has(node, "url")) loader.url = Str(node, "url");
                break;
            case GComponent com:
                ApplyComponent(com, node);
                break;
        }
    }

    private static void ApplyText(GTextField text, JsonElement node)
    {
        var f = text.textFormat;
        f.size = Num(node, "size", f.size);
        f.color = ColorOf(node, "color", f.color);
        f.font = Str(node, "font", f.font);
        f.outline = Num(node, "outline", f.outline);
        f.outlineColor = ColorOf(node, "outlineColor", f.outlineColor);
        // A missing or unknown word keeps the present alignment, and the same holds for valign
        // below.
        f.align = Str(node, "align") switch { "center" => AlignType.Center, "right" => AlignType.Right, "left" => AlignType.Left, _ => f.align };
        f.verticalAlign = Str(node, "valign") switch { "middle" => VertAlignType.Middle, "bottom" => VertAlignType.Bottom, "top" => VertAlignType.Top, _ => f.verticalAlign };
        text.singleLine = Bool(node, "singleLine", text.singleLine);
        text.autoSize = Bool(node, "autoSize", text.autoSize);
        if (text is GTextInput input)
        {
            input.promptText = Str(node, "prompt", input.promptText);
            input.displayAsPassword = Bool(node, "password", input.displayAsPassword);
            input.maxLength = (int)Num(node, "maxLength", input.maxLength);
        }
        // Set last, when the format, the line mode and an input's password and length settings
        // have their final values. Has tells an empty text, which is assigned, from a missing key,
        // which changes nothing.
        if (Has(node, "text")) text.text = Str(node, "text");
    }

    private static void ApplyComponent(GComponent com, JsonElement node)
    {
        com.opaque = Bool(node, "opaque", com.opaque);
        // Controllers, transitions and children are added to what the component already has;
        // nothing is cleared first. The children of an instance node thus come after those of its
        // item.
        if (node.TryGetProperty("controllers", out var controllers))
            foreach (var c in controllers.EnumerateArray())
            {
                // Without a "selected" key the index is 0, the first page.
                var pages = c.TryGetProperty("pages", out var p) ? p.EnumerateArray().Select(static x => x.GetString() ?? "").ToArray() : Array.Empty<string>();
                com.AddController(new Controller(Str(c, "name"), pages, (int)Num(c, "selected", 0)));
            }
        if (node.TryGetProperty("transitions", out var transitions))
            foreach (var t in transitions.EnumerateArray())
                com.AddTransition(new Transition(com, Str(t, "name"), Str(t, "kind", "shake"), Num(t, "duration", 0.5f), Num(t, "strength", 10f)));
        if (node.TryGetProperty("children", out var children))
        {
            // Each child is kept with its node because a child that could not be made is left out,
            // so positions in the JSON array need not match those in the component.
            var made = new List<(GObject child, JsonElement node)>();
            foreach (var childNode in children.EnumerateArray())
            {
                // The child comes back with its own subtree already built, so the tree is finished
                // from the leaves upwards.
                var child = MakeChild(childNode);
                if (child == null) continue;
                com.AddChild(child);
                made.Add((child, childNode));
            }
            // Relations last: every sibling is there and has its size.
            foreach (var (child, childNode) in made) ApplyRelations(com, child, childNode);
        }
        if (com is GList list)
        {
            // Any word other than "row", or none, gives a column.
            list.layout = Str(node, "layout") == "row" ? ListLayoutType.SingleRow : ListLayoutType.SingleColumn;
            list.lineGap = Num(node, "gap", list.lineGap);
            list.defaultItem = Str(node, "defaultItem", list.defaultItem);
            // The count is set after the layout, gap and default item, so those are in place when
            // the list takes it. Arrange follows once everything is set.
            if (Has(node, "items")) list.numItems = (int)Num(node, "items", 0);
            list.Arrange();
        }
        // Title and icon are set after the children have been added, and only when their keys are
        // present.
        if (Has(node, "title")) com.text = Str(node, "title");
        if (Has(node, "icon")) com.icon = Str(node, "icon");
    }

    private static GObject? MakeChild(JsonElement node)
    {
        // An instance is first built completely from its item, including ConstructFromResource,
        // and then the placing node is applied over it. If the URL leads nowhere,
        // CreateObjectFromURL has already logged it, and null makes the caller skip the child.
        if (Has(node, "src"))
        {
            var made = CreateObjectFromURL(Str(node, "src"));
            if (made == null) return null;
            Apply(made, node);
            return made;
        }
        // A node without "src" is made by its kind alone; extension classes are bound to item URLs
        // and are not asked for here.
        var obj = UIObjectFactory.NewObject(Str(node, "type", "component"));
        Apply(obj, node);
        if (obj is GComponent com) com.ConstructFromResource();
        return obj;
    }

    private static void ApplyRelations(GComponent parent, GObject child, JsonElement node)
    {
        if (!node.TryGetProperty("relations", out var relations)) return;
        foreach (var r in relations.EnumerateArray())
        {
            var targetName = Str(r, "target", "parent");
            // The word "parent" is taken for the component itself, so a sibling of that name
            // cannot be a target. Other names are looked up among the parent's children, which is
            // why all of them must have been added before.
            var target = targetName == "parent" ? parent : parent.GetChild(targetName);
            if (target == null) continue;
            RelationType? type = Str(r, "type") switch
            {
                "width" => RelationType.Width,
                "height" => RelationType.Height,
                "size" => RelationType.Size,
                "center" => RelationType.Center_Center,
                "middle" => RelationType.Middle_Middle,
                "right" => RelationType.Right_Right,
                "bottom" => RelationType.Bottom_Bottom,
                _ => null,
            };
            // A relation with an unknown type is passed over without a log line, as is one whose
            // target is missing.
            if (type is { } t) child.AddRelation(target, t);
        }
    }

    // --- reading values ----------------------------------------------------------------------

    private static bool Has(JsonElement node, string key) => node.ValueKind == JsonValueKind.Object && node.TryGetProperty(key, out _);

    /// <summary>
    /// A value of the wrong kind counts as missing: a "name" of 5 gives the fallback. The object
    /// test comes first because TryGetProperty throws on other elements.
    /// </summary>
    private static string Str(JsonElement node, string key, string fallback = "") =>
        node.ValueKind == JsonValueKind.Object && node.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;

    private static float Num(JsonElement node, string key, float fallback) =>
        node.ValueKind == JsonValueKind.Object && node.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    /// <summary>
    /// The "or" joins the two kinds within the pattern, so neither is tested unless the key was
    /// found.
    /// </summary>
    private static bool Bool(JsonElement node, string key, bool fallback) =>
        node.ValueKind == JsonValueKind.Object && node.TryGetProperty(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    /// <summary>
    /// A missing key gives an empty string, which ParseColor rejects by its length, so the fallback
    /// comes back.
    /// </summary>
    private static Color ColorOf(JsonElement node, string key, Color fallback) => ParseColor(Str(node, key), fallback);

    /// <summary>"#RRGGBB" or "#RRGGBBAA"; anything else gives the fallback.</summary>
    public static Color ParseColor(string hex, Color fallback)
    {
        if (hex.Length is not (7 or 9) || hex[0] != '#') return fallback;
        if (!uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return fallback;
        // Six digits are moved up by one byte and given full alpha: "#336699" becomes 0x336699FF,
        // which splits into 0x33, 0x66, 0x99 and 0xFF.
        if (hex.Length == 7) v = (v << 8) | 0xFF;
        return Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>
    /// Ties the loaded packages to the engine loop. When the current loop is another one than at
    /// the last call, or there is none any more, the documents are disposed and the table is
    /// emptied. Items kept from before can then no longer be built from, as their nodes belong to
    /// disposed documents.
    /// </summary>
    private static void Follow()
    {
        var loop = EngineLoop.HasCurrent ? EngineLoop.Current : null;
        if (ReferenceEquals(loop, s_loop)) return;
        s_loop = loop;
        foreach (var p in s_packages.Values) p._document.Dispose();
        s_packages.Clear();
    }
}
