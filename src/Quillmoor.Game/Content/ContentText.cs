namespace Quillmoor.Game.Content;

/// <summary>The authored texts embedded in the game's assembly.</summary>
internal static class ContentText
{
    /// <summary>The resource's text; empty, with an error in the log, when it is missing.</summary>
    public static string Read(string resource)
    {
        using var stream = typeof(ContentText).Assembly.GetManifestResourceStream(resource);
        if (stream == null)
        {
            Log.Error($"the resource {resource} is missing");
            return "";
        }
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
