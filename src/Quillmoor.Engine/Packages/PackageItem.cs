/*
 * Describes one named node of a package and gives its URL and whether its kind is a component.
 */
using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>One item of a package: its name, its kind and the node that describes it.</summary>
public sealed class PackageItem
{
    private static readonly HashSet<string> ComponentKinds = new(StringComparer.Ordinal)
    {
        "component", "label", "button", "list", "tree", "progress", "slider", "combobox",
    };

    internal PackageItem(UIPackage owner, string name, string type, JsonElement node)
    {
        this.owner = owner;
        this.name = name;
        this.type = type;
        this.node = node;
    }

    public UIPackage owner { get; }
    public string name { get; }
    public string type { get; }
    /// <summary>
    /// Points into the owner's JsonDocument, so it can be read only until that document is
    /// disposed.
    /// </summary>
    internal JsonElement node { get; }

    public string url => UIPackage.GetItemURL(owner.name, name);

    /// <summary>
    /// The match is case-sensitive: "Button" is not a component.
    /// </summary>
    public bool isComponent => ComponentKinds.Contains(type);
}
