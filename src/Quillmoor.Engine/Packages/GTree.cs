namespace Quillmoor.Engine;

/// <summary>A list whose items are nested nodes; ours lay out as a plain column.</summary>
public class GTree : GList
{
}
