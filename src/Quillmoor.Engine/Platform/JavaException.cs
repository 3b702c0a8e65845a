namespace Quillmoor.Engine;

/// <summary>A failure of the Java runtime: a missing class, field or method, or no runtime at all.</summary>
public sealed class JavaException(string message) : Exception(message);
