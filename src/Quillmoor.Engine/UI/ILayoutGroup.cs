namespace Quillmoor.Engine;

/// <summary>Places its object's children before they are laid out.</summary>
public interface ILayoutGroup : ILayoutController
{
}
