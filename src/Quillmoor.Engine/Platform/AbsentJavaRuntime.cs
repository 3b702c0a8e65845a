namespace Quillmoor.Engine;

/// <summary>The desktop's Java runtime: there is none, and every use of it fails.</summary>
public sealed class AbsentJavaRuntime : IJavaRuntime
{
    public bool isAvailable => false;

    public JavaObject? GetStatic(string className, string fieldName) => throw Absent();

    public object? Call(JavaObject target, string methodName, params object?[] args) => throw Absent();

    public JavaObject New(string className, params object?[] args) => throw Absent();

    private static JavaException Absent() => new("no Java runtime on this platform");
}
