namespace Quillmoor.Engine;

/// <summary>A component that receives events of the event system.</summary>
public interface IEventSystemHandler
{
}
