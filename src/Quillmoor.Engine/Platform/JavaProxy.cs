namespace Quillmoor.Engine;

/// <summary>
/// The game's implementation of a Java interface: the runtime turns every call the host makes on
/// the interface into one <see cref="Invoke"/> by method name, on whatever thread the host uses.
/// </summary>
public abstract class JavaProxy
{
    protected JavaProxy(string javaInterface) => this.javaInterface = javaInterface;

    /// <summary>The fully qualified name of the Java interface this proxy implements.</summary>
    public string javaInterface { get; }

    /// <summary>Answers a host call: a boxed value, a <see cref="JavaObject"/>, or none.</summary>
    public virtual object? Invoke(string methodName, object?[] args) => DefaultInvoke(methodName, args);

    /// <summary>The runtime's own answer to a method the game does not handle (the object methods); none otherwise.</summary>
    protected object? DefaultInvoke(string methodName, object?[] args) => methodName switch
    {
        "toString" => GetType().Name,
        "hashCode" => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this),
        "equals" => args.Length == 1 && ReferenceEquals(args[0], this),
        _ => null,
    };
}
