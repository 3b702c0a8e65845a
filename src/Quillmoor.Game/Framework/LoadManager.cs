namespace Quillmoor.Game.Framework;

/// <summary>
/// The framework's one door to assets: every load goes to the built-in resources (the bundle name
/// of the older interface is ignored), and UI packages are added by name from one folder.
/// </summary>
public sealed class LoadManager
{
    /// <summary>The folder of the built-in resources that holds every UI package.</summary>
    public const string UIPackageFolder = "ui";

    public static UIPackage? AddUIPackage(string pkgName) => AddUIPackage(pkgName, pkgName);

    /// <summary>
    /// The loaded package of that name; when none is loaded it is added to the UI package system
    /// from the package folder. A package whose file is missing is the package system's failure:
    /// it logs it and the answer is null.
    /// </summary>
    public static UIPackage? AddUIPackage(string abName, string pkgName) =>
        UIPackage.GetByName(pkgName) ?? UIPackage.AddPackage(pkgName, LoadPackageFile);

    /// <summary>The package system's file loader: a file of a package from the package folder (the extension is not used); releasing it is ours.</summary>
    public static object? LoadPackageFile(string name, string extension, Type type, out DestroyMethod destroyMethod)
    {
        destroyMethod = DestroyMethod.Custom;
        return Resources.Load(UIPackageFolder + "/" + name, type);
    }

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
}
