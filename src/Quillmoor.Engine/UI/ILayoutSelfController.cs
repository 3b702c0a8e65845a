namespace Quillmoor.Engine;

/// <summary>Sizes its own object (or another one it names) before the object is drawn.</summary>
public interface ILayoutSelfController : ILayoutController
{
}
