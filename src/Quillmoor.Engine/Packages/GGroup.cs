namespace Quillmoor.Engine;

/// <summary>A group of objects by name; it draws nothing of its own.</summary>
public class GGroup : GObject
{
}
