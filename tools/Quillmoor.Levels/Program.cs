using Quillmoor.Levels;

// Writes the game's level texts and star thresholds from the design, after checking them:
//   dotnet run --project tools/Quillmoor.Levels            check, then write
//   dotnet run --project tools/Quillmoor.Levels -- --check only check and print the level table
//   dotnet run --project tools/Quillmoor.Levels -- --curve print the difficulty table, draw docs/level-curve.png
var root = FindRoot();
var levelsDir = Path.Combine(root, "src", "Quillmoor.Game", "Content", "Levels");
var starsFile = Path.Combine(root, "src", "Quillmoor.Game", "Battle", "CONST.StarPrice.cs");
var checkOnly = args.Contains("--check");

var drafts = Maker.All().ToList();
var problems = Checks.Run(drafts);
if (args.Contains("--curve"))
{
    // The table comes first, so a curve that breaks its rules can be seen while it is tuned.
    Console.WriteLine(Curve.Table(drafts));
    Curve.Draw(drafts, Path.Combine(root, "docs", "level-curve.png"));
}
foreach (var p in problems) Console.WriteLine("PROBLEM " + p);
if (problems.Count > 0) return 1;
if (args.Contains("--curve")) return 0;
if (checkOnly)
{
    foreach (var lv in drafts)
        Console.WriteLine($"{lv.Name,-14} {lv.boss,-11} spawns {lv.spawns.Count(e => e.kind != "WAVE"),3} value {StarPrices.Value(lv),6}  {lv.title}");
    return 0;
}

Directory.CreateDirectory(levelsDir);
foreach (var lv in drafts) File.WriteAllText(Path.Combine(levelsDir, lv.Name + ".txt"), lv.Text());
File.WriteAllText(starsFile, StarPrices.CSharp(drafts));
Console.WriteLine($"wrote {drafts.Count} level texts and their star thresholds");
return 0;

static string FindRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Quillmoor.slnx"))) dir = dir.Parent;
    return dir?.FullName ?? throw new InvalidOperationException("run the tool inside the repository");
}
