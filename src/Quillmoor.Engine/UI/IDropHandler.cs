namespace Quillmoor.Engine;

/// <summary>A press that could drag something ended over this object.</summary>
public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
