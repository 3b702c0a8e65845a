using System.Reflection;

namespace Quillmoor.Game.Framework;

/// <summary>Finds the subclasses and implementers of a type among the program's own types.</summary>
public static class ReflectionUtils
{
    /// <summary>Every class of the assembly that defines the type that derives from it, in the assembly's order.</summary>
    public static List<Type> GetSubClassName(Type superClassType) =>
        Types(superClassType.Assembly).Where(t => t.IsClass && t.IsSubclassOf(superClassType)).ToList();

    /// <summary>Every type of every loaded assembly whose interfaces include the interface.</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game's own assemblies are kept whole when the program is trimmed.")]
    public static List<Type> GetIntefaceName(Type interfaceType) =>
        AppDomain.CurrentDomain.GetAssemblies().SelectMany(Types).Where(t => t.GetInterfaces().Contains(interfaceType)).ToList();

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's own assemblies are kept whole when the program is trimmed.")]
    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}
