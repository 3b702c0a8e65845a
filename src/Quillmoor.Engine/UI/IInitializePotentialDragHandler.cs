namespace Quillmoor.Engine;

/// <summary>A press began over this object, which may be dragged.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
