namespace Quillmoor.Engine;

/// <summary>Extension classes bound to package items: an item bound to a class is made as that class.</summary>
public static class UIObjectFactory
{
    private static readonly Dictionary<string, Func<GObject>> s_extensions = new(StringComparer.Ordinal);

    public static void SetPackageItemExtension(string url, [System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type) =>
        s_extensions[url] = () => (GObject)Activator.CreateInstance(type)!;

    public static void SetPackageItemExtension(string url, Func<GComponent> creator) => s_extensions[url] = creator;

    internal static GObject? NewExtension(string url) => s_extensions.TryGetValue(url, out var make) ? make() : null;

    /// <summary>An object of a kind named in a package file; a plain component for a kind we do not know.</summary>
    internal static GObject NewObject(string type) => type switch
    {
        "label" => new GLabel(),
        "button" => new GButton(),
        "list" => new GList(),
        "tree" => new GTree(),
        "progress" => new GProgressBar(),
        "slider" => new GSlider(),
        "combobox" => new GComboBox(),
        "graph" => new GGraph(),
        "image" => new GImage(),
        "text" => new GTextField(),
        "richtext" => new GRichTextField(),
        "input" => new GTextInput(),
        "loader" => new GLoader(),
        "loader3d" => new GLoader3D(),
        "group" => new GGroup(),
        "movieclip" => new GMovieClip(),
        _ => new GComponent(),
    };
}
