namespace Quillmoor.Engine;

/// <summary>A bar whose value the player may set; ours are set by code only.</summary>
public class GSlider : GProgressBar
{
}
