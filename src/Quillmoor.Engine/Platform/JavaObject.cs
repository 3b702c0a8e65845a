namespace Quillmoor.Engine;

/// <summary>A reference to an object of the Java runtime, held for the game by the runtime.</summary>
public sealed class JavaObject
{
    public JavaObject(string className, object? handle)
    {
        this.className = className;
        this.handle = handle;
    }

    /// <summary>The fully qualified Java class of the object.</summary>
    public string className { get; }

    /// <summary>The runtime's own handle of the object.</summary>
    public object? handle { get; }

    public override string ToString() => className;
}
