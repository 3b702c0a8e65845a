namespace Quillmoor.StoreWriter;

/// <summary>The text saved in a round; the tests rebuild it to check a file holds one round only.</summary>
public static class Round
{
    public static string Text(int round) =>
        string.Create(CultureInfo.InvariantCulture, $"round {round}:") + new string((char)('a' + round % 26), 20_000 + round % 977);
}
