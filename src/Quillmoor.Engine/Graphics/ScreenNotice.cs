namespace Quillmoor.Engine;

/// <summary>
/// One line over the game, drawn on top of everything for a few seconds: how the engine tells the
/// player of a problem the game cannot solve on its own, such as saves that cannot be written.
/// </summary>
public sealed class ScreenNotice
{
    /// <summary>How long a notice stays, in seconds of unscaled time (a paused game still shows it).</summary>
    public const float SECONDS = 10f;

    /// <summary>Above the package UI, so no screen covers it.</summary>
    public const int Layer = DrawList.PackageLayer + 1;

    private string? text;
    private double until;

    /// <summary>Shows a notice on the current loop's screen, replacing any other.</summary>
    public static void Show(string text) => EngineLoop.Current.GetSystem<RenderSystem>().notice.Show(text, EngineLoop.Current.unscaledTime);

    /// <summary>The notice on the current loop's screen, or null.</summary>
    public static string? Current => EngineLoop.HasCurrent ? EngineLoop.Current.GetSystem<RenderSystem>().notice.TextAt(EngineLoop.Current.unscaledTime) : null;

    internal void Show(string line, double now)
    {
        text = line;
        until = now + SECONDS;
    }

    internal string? TextAt(double now) => text != null && now < until ? text : null;

    /// <summary>A dark band across the bottom of the screen with the text in its middle.</summary>
    internal void Draw(RenderSystem render, EngineLoop loop)
    {
        if (TextAt(loop.unscaledTime) is not { } line) return;
        float width = loop.Options.ScreenWidth;
        float height = loop.Options.ScreenHeight;
        var band = Math.Max(24f, height * 0.07f);
        var top = height - band;
        var identity = Matrix4x4.Identity;
        render.AddQuad(null, null, new Color(0f, 0f, 0f, 0.8f), identity,
            new Vector3(0f, top, 0f), new Vector3(0f, height, 0f), new Vector3(width, height, 0f), new Vector3(width, top, 0f),
            Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Layer, 0, 0f);
        var at = Matrix4x4.CreateTranslation(width / 2f, top + band / 2f, 0f);
        render.AddText(line, at, band * 0.45f, TextAnchor.MiddleCenter, new Color(1f, 0.92f, 0.6f), Layer, 1, 0f);
    }
}
