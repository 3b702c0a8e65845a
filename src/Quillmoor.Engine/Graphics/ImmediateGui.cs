namespace Quillmoor.Engine;

/// <summary>
/// Debug controls drawn over everything in the frame they are asked for (from Update or
/// LateUpdate): a dark box with a centred label. Rectangles are logical pixels from the top left.
/// </summary>
public static class ImmediateGui
{
    public static void Button(Rect rect, string text) =>
        EngineLoop.Current.GetSystem<RenderSystem>().guiButtons.Add((rect, text));

    /// <summary>A line of text from the rectangle's top left, no box.</summary>
    public static void Label(Rect rect, string text) =>
        EngineLoop.Current.GetSystem<RenderSystem>().guiLabels.Add((rect, text));

    /// <summary>The labels of the last frame built (tests read them).</summary>
    public static IReadOnlyList<string> labels => EngineLoop.Current.GetSystem<RenderSystem>().lastLabels;
}
