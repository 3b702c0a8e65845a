namespace Quillmoor.Game.Framework;

/// <summary>The UI package system's content scaler as the orientation switch needs it: its design resolution.</summary>
public interface IContentScaler
{
    Vector2 designResolution { get; set; }
}
