namespace Quillmoor.Engine;

/// <summary>
/// A named set of assets with their full paths. The game ships everything as built-in resources,
/// so nothing makes one from a file; registries that keep bundles by name are written against it.
/// </summary>
public sealed class AssetBundle(string name, IReadOnlyList<string> assetNames)
{
    private readonly string[] names = assetNames.ToArray();

    public string name { get; } = name;

    public bool isUnloaded { get; private set; }

    /// <summary>Whether the last unload also let go of the objects loaded from the bundle.</summary>
    public bool unloadedObjects { get; private set; }

    public string[] GetAllAssetNames() => (string[])names.Clone();

    public void Unload(bool unloadAllLoadedObjects)
    {
        isUnloaded = true;
        unloadedObjects = unloadAllLoadedObjects;
    }
}
