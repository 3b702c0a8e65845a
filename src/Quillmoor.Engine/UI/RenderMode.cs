namespace Quillmoor.Engine;

/// <summary>How a canvas stands: over the screen, or (kept for the scenes that say so) in front of a camera or in the world.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
