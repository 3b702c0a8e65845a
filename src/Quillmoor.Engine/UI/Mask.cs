namespace Quillmoor.Engine;

/// <summary>
/// Clips everything below it to its rectangle (on screen, axis-aligned): what lies outside is not
/// drawn and takes no pointer hits. Its own graphic shows when <see cref="showMaskGraphic"/>.
/// </summary>
public sealed class Mask : Behaviour
{
    public bool showMaskGraphic { get; set; } = true;
}
