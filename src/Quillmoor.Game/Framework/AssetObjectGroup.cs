/*
 * Resolves an asset name in two steps: assetNames maps the spellings of a path to the full names
 * they may stand for, and assetObjs maps a key to the objects loaded under it. AddAssetBundleItem
 * and AppendAllValidPath fill the names, AddLoadedObject and AddAllPathAssetObj the objects. Both
 * maps hold linked lists, since one short name can stand for several assets; the lists keep
 * registration order and the first fitting entry wins. Keys compare by ordinal, so case matters.
 * The dictionaries have no lock, and some lookups write to them.
 */
namespace Quillmoor.Game.Framework;

/// <summary>
/// A registry of asset bundles by name, with every short form of each asset path and the objects
/// loaded under them. The game loads no bundle (everything is a built-in resource); the registry
/// is kept complete for the loaders that name bundles.
/// </summary>
public sealed class AssetObjectGroup
{
    public sealed class AssetNameNode(string fullName)
    {
        public readonly string fullName = fullName;
        public AssetNameNode? next;

        public override string ToString() => fullName;
    }

    public sealed class AssetObjectNode(object obj)
    {
        public readonly object obj = obj;
        public AssetObjectNode? next;

        public override string ToString() => "[" + obj.GetType().Name + "," + NameOf(obj) + "]";
    }

    public sealed class AssetNameLink
    {
        public AssetNameNode? head;
        public AssetNameNode? tail;
        public int count;

        /// <summary>
        /// Appends at the tail, so order of arrival is kept. A node has a single next, so it can
        /// belong to one list at a time; adding it to a second would join the two chains.
        /// </summary>
        public AssetNameNode AddNode(AssetNameNode node)
        {
            if (tail == null) head = node;
            else tail.next = node;
            tail = node;
            count++;
            return node;
        }

        /// <summary>
        /// Builds new nodes over the same strings, so the copy and this list can grow apart
        /// afterwards.
        /// </summary>
        public AssetNameLink Copy()
        {
            var copy = new AssetNameLink();
            for (var n = head; n != null; n = n.next) copy.AddNode(new AssetNameNode(n.fullName));
            return copy;
        }
    }

    public sealed class AssetObjectLink
    {
        public AssetObjectNode? head;
        public AssetObjectNode? tail;
        public int count;

        public AssetObjectNode AddNode(AssetObjectNode node)
        {
            if (tail == null) head = node;
            else tail.next = node;
            tail = node;
            count++;
            return node;
        }

        /// <summary>The first object with no type asked, else the first that is of the type (or derives from it).</summary>
        public object? Find(Type? type)
        {
            for (var n = head; n != null; n = n.next)
                if (type == null || type.IsInstanceOfType(n.obj)) return n.obj;
            return null;
        }
    }

    public sealed class AssetBundleItem(string name, AssetBundle? assetBundle)
    {
        public readonly string name = name;
        public AssetBundle? assetBundle = assetBundle;
        public readonly Dictionary<string, string> assetFullNameList = new(StringComparer.Ordinal);
        public Dictionary<string, AssetNameLink> assetNames = new(StringComparer.Ordinal);
        public readonly Dictionary<string, AssetObjectLink> assetObjs = new(StringComparer.Ordinal);

        public void AddFullName(string fullName)
        {
            // For bundle "ui", "Assets/UI/Icons/A.png" becomes "ui/icons/a.png" as the value and
            // "icons/a.png" as the key. The bundle name is not lowered here, so a name with
            // capitals never matches the prefix and the key keeps the whole path.
            var str = RemoveTopAssetsDirName(fullName.ToLowerInvariant());
            var prefix = name + "/";
            var key = str.StartsWith(prefix, StringComparison.Ordinal) ? str[prefix.Length..] : str;
            assetFullNameList[key] = str;
        }

        public List<string> GetAllFileNameInDir(string dirName)
        {
            var dir = dirName.ToLowerInvariant();
            // A plain text prefix, not a directory test: "icon" also matches "icons/a.png". End
            // the name with a slash to stay inside one directory; it is relative to the bundle
            // where the key lost its prefix.
            return assetFullNameList.Where(p => p.Key.StartsWith(dir, StringComparison.Ordinal)).Select(p => p.Value).ToList();
        }

        public bool HasAsset(string fileName)
        {
            if (assetNames.ContainsKey(fileName)) return true;
            if (!assetNames.TryGetValue(fileName.ToLowerInvariant(), out var lower)) return false;
            // Remembers the asked spelling, so the next call hits at once. It gets its own copy:
            // names added later to the lower-case list do not reach it.
            assetNames[fileName] = lower.Copy();
            return true;
        }

        public AssetNameLink? GetNameLink(string fileName)
        {
            if (assetNames.TryGetValue(fileName, out var link)) return link;
            if (!assetNames.TryGetValue(fileName.ToLowerInvariant(), out link)) return null;
            // Here both spellings share one list, unlike in HasAsset, so a name added under either
            // shows under both.
            assetNames[fileName] = link;
            return link;
        }

        public object? Find(string fileName, Type? type)
        {
            // No lower-case retry here: the spelling must already be a key, perhaps left by
            // HasAsset or GetNameLink. Objects are then sought by full name, the key
            // AddAllPathAssetObj stores; those stored by bare object name are reached through
            // GetObject.
            if (!assetNames.TryGetValue(fileName, out var names)) return null;
            for (var n = names.head; n != null; n = n.next)
                if (assetObjs.TryGetValue(n.fullName, out var objs) && objs.Find(type) is { } found) return found;
            return null;
        }

        public object? GetObject(string fileName, Type? type) => assetObjs.TryGetValue(fileName, out var objs) ? objs.Find(type) : null;
    }

    private readonly Dictionary<string, AssetBundleItem> _items = new(16, StringComparer.Ordinal);

    public AssetBundleItem? AddAssetBundleItem(string abName, AssetBundle? bundle)
    {
        // The first registration stands, and the refused bundle is neither stored nor unloaded, so
        // it stays with the caller.
        if (_items.ContainsKey(abName))
        {
            Log.Error("AssetObjectGroup->the bundle " + abName + " is already registered");
            return null;
        }
        var item = new AssetBundleItem(abName, bundle);
        if (bundle != null)
        {
            var all = bundle.GetAllAssetNames();
            // Sized before filling to spare regrowth: a path of five segments with an extension
            // gives ten forms.
            item.assetNames = new Dictionary<string, AssetNameLink>(10 * all.Length, StringComparer.Ordinal);
            foreach (var fullName in all)
            {
                item.AddFullName(fullName);
                AppendAllValidPath(item.assetNames, fullName);
            }
        }
        _items[abName] = item;
        return item;
    }

    public void AppendAllValidPath(string abName, string fullName)
    {
        if (!_items.TryGetValue(abName, out var item))
        {
            // An unknown name gets an item without a bundle. That takes the name, so a later
            // AddAssetBundleItem for it is refused until Unload removes the item.
            item = new AssetBundleItem(abName, null);
            _items[abName] = item;
        }
        item.AddFullName(fullName);
        AppendAllValidPath(item.assetNames, fullName);
    }

    public static void AppendAllValidPath(Dictionary<string, AssetNameLink> names, string fullName)
    {
        // The forms keep the case of fullName, while AddFullName lowers its own; the lower-case
        // retry of the lookups finds just what was registered in lower case.
        foreach (var path in GetAllFileNamePath(fullName, true)) AddAssetName(names, path, fullName);
    }

    public static void AddAssetName(Dictionary<string, AssetNameLink> names, string key, string assetName)
    {
        // Files with the same short name share a list: a/c.png and b/c.png both go under "c.png",
        // in the order they were added. Adding the same path twice lists it twice.
        if (!names.TryGetValue(key, out var link)) names[key] = link = new AssetNameLink();
        link.AddNode(new AssetNameNode(assetName));
    }

    public static void AddAssetObj(Dictionary<string, AssetObjectLink> objs, string key, object obj)
    {
        if (!objs.TryGetValue(key, out var link)) objs[key] = link = new AssetObjectLink();
        link.AddNode(new AssetObjectNode(obj));
    }

    public static void AddAllPathAssetObj(Dictionary<string, AssetObjectLink> objs, string fileName, string fullName, object obj)
    {
        foreach (var path in GetAllFileNamePath(fullName, false)) AddAssetObj(objs, path, obj);
        // For "Icon" at "ui/icon.png" the path gives icon.png, icon, ui/icon.png and ui/icon; this
        // adds "Icon", so an exact lookup by the asked spelling works too.
        if (fileName != fileName.ToLowerInvariant()) AddAssetObj(objs, fileName, obj);
    }

    public void AddLoadedObject(string abName, IEnumerable<object> objects)
    {
        if (!_items.TryGetValue(abName, out var item)) return;
        foreach (var obj in objects)
        {
            var name = NameOf(obj);
            var lower = name.ToLowerInvariant();
            AddAssetObj(item.assetObjs, lower, obj);
            // GetObject matches exactly, so a name with capitals is stored under both spellings;
            // the test keeps a lower-case name from being listed twice.
            if (lower != name) AddAssetObj(item.assetObjs, name, obj);
        }
    }

    /// <summary>The short forms of a path: a/b/c.png gives c.png, c, b/c.png, b/c, a/b/c.png and a/b/c.</summary>
    public static List<string> GetAllFileNamePath(string fullName, bool needRemoveTopAssetDir)
    {
        var path = needRemoveTopAssetDir ? RemoveTopAssetsDirName(fullName) : fullName;
        var parts = path.Split('/');
        var file = parts[^1];
        var dot = file.LastIndexOf('.');
        // A dot in first place is not an extension: ".cfg" has no shorter stem, while "b.tar.gz"
        // gives "b.tar".
        var stem = dot > 0 ? file[..dot] : file;
        var result = new List<string> { file };
        if (stem != file) result.Add(stem);
        for (var start = parts.Length - 2; start >= 0; start--)
        {
            // Joins the directories from start up to the file, one more on each pass: for
            // a/b/c.png first "b", then "a/b".
            var dirs = string.Join("/", parts, start, parts.Length - 1 - start);
            result.Add(dirs + "/" + file);
            if (stem != file) result.Add(dirs + "/" + stem);
        }
        return result;
    }

    public static string RemoveTopAssetsDirName(string fullName)
    {
        var s = fullName;
        // The two tests run in this order so that "assets/assetsmaster/ui/a.png" loses both and
        // gives "ui/a.png". The match is case-sensitive: "Assets/" stays unless the caller lowers
        // the path first.
        if (s.StartsWith("assets/", StringComparison.Ordinal)) s = s["assets/".Length..];
        if (s.StartsWith("assetsmaster/", StringComparison.Ordinal)) s = s["assetsmaster/".Length..];
        return s;
    }

    public AssetBundle? GetAssetBundle(string key) => _items.TryGetValue(key, out var item) ? item.assetBundle : null;

    public AssetBundleItem? GetItem(string key) => _items.TryGetValue(key, out var item) ? item : null;

    public bool HasItem(string abName) => _items.ContainsKey(abName);

    /// <summary>
    /// Leaves the maps untouched, unlike the item's own HasAsset, which records the asked spelling.
    /// </summary>
    public bool HasAsset(string abName, string fileName) =>
        _items.TryGetValue(abName, out var item) && (item.assetNames.ContainsKey(fileName) || item.assetNames.ContainsKey(fileName.ToLowerInvariant()));

    public void Unload(string abName)
    {
        if (!_items.TryGetValue(abName, out var item)) return;
        item.assetBundle?.Unload(true);
        _items.Remove(abName);
    }

    public void Dispose()
    {
        foreach (var item in _items.Values) item.assetBundle?.Unload(true);
        _items.Clear();
    }

    /// <summary>
    /// AddLoadedObject uses this name as the key, so an object of a type without an arm here is
    /// registered under its ToString text.
    /// </summary>
    private static string NameOf(object obj) => obj switch
    {
        EngineObject e => e.name,
        AudioClip a => a.name,
        TextAsset t => t.name,
        Texture x => x.name,
        _ => obj.ToString() ?? "",
    };
}
