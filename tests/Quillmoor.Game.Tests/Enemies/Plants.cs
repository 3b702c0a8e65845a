namespace Quillmoor.Game.Tests.Enemies;

/// <summary>The plants line every small level text starts with.</summary>
public static class Plants
{
    public const string Text = "PLANTS\nTOMATO PEAS CUCUMBER\n";
}
