namespace Quillmoor.Game.Tests.Enemies;

/// <summary>Small level texts for the fuse-carrying walkers and the gorillas; the spawn list is held so tests place their own units.</summary>
public static class AttackerLevels
{
    /// <summary>Every kamikaze fuse stays dark for exactly 1 s.</summary>
    public const string OneSecondFuse =
        "PLANTS\nSUNFLOWER TOMATO NONE\nKAMIKAZE_PARAMETER\n0.5 1 1\nENEMY_APPEARANCE\nWAVE 1000\nINFANTRY 1\n";

    /// <summary>A shelf on row 4 across columns 3 to 5, so the cells behind column 4 exist; fuses as above.</summary>
    public const string ShelfAtColumns3To5 =
        "PLANTS\nSUNFLOWER TOMATO NONE\nSHELF_POSITIONS\n3 4 3\nKAMIKAZE_PARAMETER\n0.5 1 1\nENEMY_APPEARANCE\nWAVE 1000\nINFANTRY 1\n";

    /// <summary>The shelves of a shipped level, with bags reached by jumps; fuses as above.</summary>
    public const string ShippedShelves =
        "PLANTS\nSUNFLOWER TOMATO NONE\nSHELF_POSITIONS\n3 4 2\n6 5 3\n3 6 2\n8 3 2\nKAMIKAZE_PARAMETER\n0.5 1 1\nENEMY_APPEARANCE\nWAVE 1000\nINFANTRY 1\n";

    /// <summary>How many log lines read exactly <paramref name="text"/>.</summary>
    public static int Lines(string text) => Log.Lines.Count(line => line.text == text);
}
