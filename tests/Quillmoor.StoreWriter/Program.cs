namespace Quillmoor.StoreWriter;

/// <summary>
/// Saves the store in the given folder over and over, each time with a new round number and
/// values that belong to that round, and prints the round once its save has returned.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Quillmoor.StoreWriter DATA_DIR");
            return 2;
        }
        using var loop = EngineLoop.Create(new EngineOptions { DataDirectory = args[0] });
        for (var round = 1; ; round++)
        {
            Prefs.SetInt("round", round);
            Prefs.SetFloat("half", round * 0.5f);
            // A text long enough that writing it takes a while.
            Prefs.SetString("text", Round.Text(round));
            Prefs.Save();
            Console.Out.WriteLine(round.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}
