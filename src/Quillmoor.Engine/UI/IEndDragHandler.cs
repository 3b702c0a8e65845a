namespace Quillmoor.Engine;

/// <summary>The press that could drag this object ended.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
