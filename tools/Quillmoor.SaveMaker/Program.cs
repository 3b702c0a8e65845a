namespace Quillmoor.SaveMaker;

/// <summary>
/// Writes a save folder the game then starts on, through the game's own save code:
///   Quillmoor.SaveMaker DATA_DIR [passed=N] [stars=S,S,...] [coins=N] [medals=N] [due=ACHIEVEMENT]
///                                [plants=L,L,...] [deals=N] [powerups=A,S,F]
/// passed: levels 0 to N-1 won, three stars each; stars: the stars of the last passed levels, in
/// order; coins, medals: the wallet; due: a counted achievement whose count is full but not yet
/// settled, so the next won level earns it; plants: the upgrade levels 0 to 2 of the plants in the
/// wallet's order (sunflower first); deals: discount offers made as after a run of won levels;
/// powerups: the charges of the air strike, the slowdown and first aid, which opens each named one.
/// The intro counts as seen.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Quillmoor.SaveMaker DATA_DIR [passed=N] [stars=S,S,...] [coins=N] [medals=N] [due=ACHIEVEMENT] [plants=L,L,...] [deals=N] [powerups=A,S,F]");
            return 2;
        }
        try
        {
            var save = Save.Parse(args.Skip(1));
            Directory.CreateDirectory(args[0]);
            using var loop = EngineLoop.Create(new EngineOptions { DataDirectory = args[0], LogToConsole = false, RandomSeed = 7 });
            save.Write();
            return 0;
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("save maker: " + e.Message);
            return 2;
        }
    }
}
