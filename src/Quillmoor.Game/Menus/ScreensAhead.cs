namespace Quillmoor.Game.Menus;

/// <summary>
/// Builds a level's later screens ahead, one step a frame from the level's <see cref="FirstFrame"/>th
/// frame on: by then the scene's build and the level's set-up are over, and a screen opened later
/// finds itself built. Their pictures are still painted when first drawn, so art a level never
/// shows costs no memory.
/// </summary>
public sealed class ScreensAhead : Behaviour
{
    /// <summary>About half a second into the level at 60 frames a second.</summary>
    public const int FirstFrame = 30;

    public ScreensOnDemand? screens;

    private int frames;

    protected override void Update()
    {
        if (++frames < FirstFrame) return;
        if (screens == null || !screens.Step()) enabled = false;
    }
}
