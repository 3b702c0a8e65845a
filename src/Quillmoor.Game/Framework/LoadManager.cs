namespace Quillmoor.Game.Framework;

/// <summary>
/// The framework's one door to assets: every load goes to the built-in resources (the bundle name
/// of the older interface is ignored), and UI packages are added by name from one folder.
/// </summary>
public sealed class LoadManager
{
    /// <summary>The folder of the built-in resources that holds every UI package.</summary>
    public const string UIPackageFolder = "ui";

    private static EngineLoop? s_loop;
    private static readonly List<string> s_uiPackages = new();
    private static readonly HashSet<string> s_reported = new(StringComparer.Ordinal);

    /// <summary>The package names asked for, in the order first asked, for the UI package system to take up.</summary>
    public static IReadOnlyList<string> requestedUIPackages
    {
        get
        {
            Follow();
            return s_uiPackages;
        }
    }

    public static object? AddUIPackage(string pkgName) => AddUIPackage(pkgName, pkgName);

    /// <summary>
    /// The loaded package of that name. Until the UI package system is there, no package can be
    /// loaded: the name is recorded, the failure "no such package" is logged once per name, and
    /// the answer is null, as for a package whose files are missing.
    /// </summary>
    public static object? AddUIPackage(string abName, string pkgName)
    {
        Follow();
        if (!s_uiPackages.Contains(pkgName)) s_uiPackages.Add(pkgName);
        if (s_reported.Add(pkgName)) Log.Error("LoadManager->AddUIPackage " + pkgName + ": no such package in " + UIPackageFolder);
        return null;
    }

    /// <summary>The package system's file loader: a file of a package from the package folder (the extension is not used).</summary>
    public static object? LoadPackageFile(string name, string extension, Type type) => Resources.Load(UIPackageFolder + "/" + name, type);

    public static object? Load(string abName, string fileName) => Resources.Load(fileName);

    public static object? Load(string fileName) => Resources.Load(fileName);

    public static object? Load(string abName, string fileName, Type type) => Resources.Load(fileName, type);

    public static object? Load(string fileName, Type type) => Resources.Load(fileName, type);

    public static T? Load<T>(string fileName) where T : class => Resources.Load<T>(fileName);

    public static T? Load<T>(string abName, string fileName) where T : class => Resources.Load<T>(fileName);

    public static object[] LoadAll(string fileName, Type type) => Resources.LoadAll(fileName, type);

    public static object[] LoadAll(string abName, string fileName, Type type) => Resources.LoadAll(fileName, type);

    public static T[] LoadAll<T>(string fileName) where T : class => Resources.LoadAll<T>(fileName);

    public static TextAsset? LoadJsonMetaText(string fileName) => Resources.Load<TextAsset>(fileName);

    private static void Follow()
    {
        var loop = EngineLoop.HasCurrent ? EngineLoop.Current : null;
        if (ReferenceEquals(loop, s_loop)) return;
        s_loop = loop;
        s_uiPackages.Clear();
        s_reported.Clear();
    }
}
