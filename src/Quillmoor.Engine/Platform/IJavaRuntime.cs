namespace Quillmoor.Engine;

/// <summary>
/// The Java runtime of an Android host, as the game reaches it: static fields, method calls,
/// new objects. Arguments and answers are boxed values (int, long, float, double, bool), texts,
/// <see cref="JavaObject"/> references or <see cref="JavaProxy"/> objects. A class, field or
/// method that does not exist fails with <see cref="JavaException"/>.
/// </summary>
public interface IJavaRuntime
{
    bool isAvailable { get; }

    JavaObject? GetStatic(string className, string fieldName);

    object? Call(JavaObject target, string methodName, params object?[] args);

    JavaObject New(string className, params object?[] args);
}
