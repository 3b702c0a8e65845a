namespace Quillmoor.Engine;

/// <summary>A press began and ended over this object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
