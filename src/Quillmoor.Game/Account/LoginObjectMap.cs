/*
 * Indexes a component's named children once, so Get looks up the first path part in the dictionary
 * and walks the component tree for the rest; children added later are found only after another
 * Init.
 */
namespace Quillmoor.Game.Account;

/// <summary>A dialog's parts by name: its direct children, then child paths below them.</summary>
public sealed class LoginObjectMap
{
    public readonly Dictionary<string, GObject> objs = new(StringComparer.Ordinal);

    public LoginObjectMap() { }

    public LoginObjectMap(GComponent component) => Init(component);

    public void Init(GComponent component)
    {
        // Unnamed children are skipped, and of two with the same name the later one wins.
        foreach (var child in component.children)
            if (!string.IsNullOrEmpty(child.name)) objs[child.name] = child;
    }

    public bool HasObj(string name) => objs.ContainsKey(name);

    public GObject? Get(params string[] path)
    {
        if (path.Length == 0 || !objs.TryGetValue(path[0], out var found)) return null;
        for (var i = 1; i < path.Length; i++)
        {
            // A part that is not a component turns to null here, which ends the walk like a
            // missing child.
            found = (found as GComponent)?.GetChild(path[i]);
            if (found == null) return null;
        }
        return found;
    }

    public T? GetObj<T>(out T? result, params string[] path) where T : GObject
    {
        // A part of another type gives null, just as a missing one does.
        result = Get(path) as T;
        return result;
    }
}
