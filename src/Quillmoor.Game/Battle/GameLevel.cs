using System.Text;
using Quillmoor.Game.Plants;

namespace Quillmoor.Game.Battle;

/// <summary>
/// One level, read from its sectioned text: plants, bonus weights, shelves and decorations, the
/// spawn and loop lists, the boss and the tuning records. A line that does not read is named in
/// the log and in <see cref="problems"/>; the level is still played with the defaults.
/// </summary>
public sealed class GameLevel
{
    public PLANT_TYPE[] plants = null!;
    public BonusChanses bonusChanses = null!;
    public EnemyAppearance[] enemyAppearances = null!;
    /// <summary>Kept only on a boss level.</summary>
    public EnemyAppearance[] enemyLoopAppearances = null!;
    public ShelfPosition[] shelfPositions = null!;
    public ShelfStuff[] shelfStuffs = null!;
    public KamikazeParameter kamikazeParameter = null!;
    public GoodPilotParameter goodPilotParameter = null!;
    /// <summary>The carrot limit; 0 for none.</summary>
    public int carrotKillCount;
    public DescentParameter descentParameter = null!;
    public BOSS_TYPE bossType;
    /// <summary>0 for no fog.</summary>
    public int fog;
    public FrogParameter frogParameter = null!;
    /// <summary>The box-points target; 0 when the level is not a box-points level.</summary>
    public float boxPoints;
    /// <summary>0 means the boss kind's own health.</summary>
    public float bossHealth;
    /// <summary>Read by the walking boss; 0 means its own speed.</summary>
    public float bossSpeed;

    private static readonly string[] LineEnds = { "\r\n", "\r", "\n" };

    private readonly List<string> _problems = new();

    public GameLevel() => Clear();

    /// <summary>What did not read in the last parse, each with its line.</summary>
    public IReadOnlyList<string> problems => _problems;

    // Off when the text is read on a worker: the problems are logged when the level is taken.
    internal bool logProblems = true;

    /// <summary>Every field back to its default.</summary>
    public void Clear()
    {
        plants = new[] { PLANT_TYPE.NONE, PLANT_TYPE.NONE, PLANT_TYPE.NONE };
        bonusChanses = new BonusChanses();
        enemyAppearances = Array.Empty<EnemyAppearance>();
        enemyLoopAppearances = Array.Empty<EnemyAppearance>();
        shelfPositions = Array.Empty<ShelfPosition>();
        shelfStuffs = Array.Empty<ShelfStuff>();
        kamikazeParameter = new KamikazeParameter();
        goodPilotParameter = new GoodPilotParameter();
        carrotKillCount = 0;
        descentParameter = new DescentParameter();
        bossType = BOSS_TYPE.NONE;
        fog = 0;
        frogParameter = new FrogParameter();
        boxPoints = 0f;
        bossHealth = 0f;
        bossSpeed = 0f;
        _problems.Clear();
    }

    public void FromString(string text) => FromString(text, "");

    /// <summary>Reads a level text; <paramref name="levelName"/> names the level in what is reported.</summary>
    public void FromString(string text, string levelName)
    {
        Clear();
        var spawns = new List<EnemyAppearance>();
        var loops = new List<EnemyAppearance>();
        var shelves = new List<ShelfPosition>();
        var stuffs = new List<ShelfStuff>();
        var mode = FILE_MODE.DEFAULT;
        // Cutting at every CR and every LF and skipping empty lines is the same as cutting at
        // each line end (CR LF, LF or CR) and skipping empty lines; the latter keeps line numbers.
        var lines = (text ?? "").Split(LineEnds, StringSplitOptions.None);
        for (var index = 0; index < lines.Length; index++)
        {
            var line = lines[index];
            if (line.Length == 0) continue;
            var lineNumber = index + 1;
            var header = Header(line);
            if (header != FILE_MODE.DEFAULT)
            {
                mode = header;
                if (mode == FILE_MODE.FOG) fog = 1;
                continue;
            }
            void Report(string problem) => ReportProblem(levelName, lineNumber, line, problem);
            switch (mode)
            {
                case FILE_MODE.PLANTS:
                {
                    var words = new LevelLine(line, Report);
                    plants = new[]
                    {
                        words.Name(0, PLANT_TYPE.NONE), words.Name(1, PLANT_TYPE.NONE), words.Name(2, PLANT_TYPE.NONE),
                    };
                    break;
                }
                case FILE_MODE.BONUS_CHANCES: bonusChanses = new BonusChanses(new LevelLine(line, Report)); break;
                case FILE_MODE.SHELF_POSITIONS: AddShelf(shelves, new ShelfPosition(new LevelLine(line, Report)), Report); break;
                case FILE_MODE.SHELF_STUFF:
                    if (stuffs.Count < LevelLimits.MAX_STUFFS) stuffs.Add(new ShelfStuff(new LevelLine(line, Report)));
                    else Report($"the level has more than {LevelLimits.MAX_STUFFS} decorations; this one is dropped");
                    break;
                case FILE_MODE.DESCENT_PARAMETER: descentParameter = new DescentParameter(new LevelLine(line, Report)); break;
                case FILE_MODE.KAMIKAZE_PARAMETER: kamikazeParameter = new KamikazeParameter(new LevelLine(line, Report)); break;
                case FILE_MODE.GOOD_PILOT_PARAMETER: goodPilotParameter = new GoodPilotParameter(new LevelLine(line, Report)); break;
                case FILE_MODE.CARROT_PARAMETER: carrotKillCount = WholeLineInt(line, Report, LevelLimits.MAX_CARROT_KILLS); break;
                case FILE_MODE.ENEMY_APPEARANCE: spawns.Add(new EnemyAppearance(new LevelLine(line, Report))); break;
                case FILE_MODE.ENEMY_LOOP_APPEARANCE: loops.Add(new EnemyAppearance(new LevelLine(line, Report))); break;
                case FILE_MODE.BOSS_TYPE:
                {
                    var words = new LevelLine(line, Report);
                    // A boss of no kind would make a boss level without a boss, which never ends.
                    bossType = words.Name(0, BOSS_TYPE.NONE, noneIsMissing: true);
                    // A number left out keeps what an earlier line gave.
                    bossHealth = words.Float(1, bossHealth, 0f, LevelLimits.MAX_BOSS_HEALTH);
                    bossSpeed = words.Float(2, bossSpeed, 0f, LevelLimits.MAX_BOSS_SPEED);
                    break;
                }
                case FILE_MODE.FOG: fog = WholeLineInt(line, Report, int.MaxValue); break;
                case FILE_MODE.FROG: frogParameter = new FrogParameter(new LevelLine(line, Report)); break;
                case FILE_MODE.BOX_POINTS:
                    if (!LevelLine.TryFloat(line, out var target)) { Report("the line is not a number"); boxPoints = 0f; }
                    else if (target is < 0f or > LevelLimits.MAX_BOX_POINTS)
                    {
                        Report($"the number is outside 0 to {LevelLine.Format(LevelLimits.MAX_BOX_POINTS)}; 0 is used");
                        boxPoints = 0f;
                    }
                    else boxPoints = target;
                    break;
            }
        }

        shelfPositions = shelves.ToArray();
        shelfStuffs = stuffs.ToArray();
        enemyAppearances = spawns.ToArray();
        enemyLoopAppearances = bossType != BOSS_TYPE.NONE ? loops.ToArray() : Array.Empty<EnemyAppearance>();
        if (bossType == BOSS_TYPE.NONE && enemyAppearances.Length == 0)
        {
            bonusChanses.coinSilverCount = 0;
            bonusChanses.coinGoldCount = 0;
        }
        else
        {
            bonusChanses.totalCount = 0;
        }
    }

    /// <summary>The level as a text that reads back to the same values.</summary>
    public override string ToString()
    {
        var s = new StringBuilder();
        void Line(string text) => s.Append(text).Append('\n');

        Line(nameof(FILE_MODE.PLANTS));
        Line(string.Join(' ', plants));
        Line(nameof(FILE_MODE.BONUS_CHANCES));
        Line(bonusChanses.ToString());
        Line(nameof(FILE_MODE.SHELF_POSITIONS));
        foreach (var shelf in shelfPositions)
            if (shelf.width != 0) Line(shelf.ToString());
        Line(nameof(FILE_MODE.SHELF_STUFF));
        foreach (var stuff in shelfStuffs)
            if (!string.IsNullOrEmpty(stuff.name)) Line(stuff.ToString());
        Line(nameof(FILE_MODE.DESCENT_PARAMETER));
        Line(descentParameter.ToString());
        Line(nameof(FILE_MODE.KAMIKAZE_PARAMETER));
        Line(kamikazeParameter.ToString());
        Line(nameof(FILE_MODE.GOOD_PILOT_PARAMETER));
        Line(goodPilotParameter.ToString());
        Line(nameof(FILE_MODE.CARROT_PARAMETER));
        Line(LevelLine.Format(carrotKillCount));
        Line(nameof(FILE_MODE.ENEMY_APPEARANCE));
        foreach (var entry in enemyAppearances)
            if (entry.enemyType != ENEMY_TYPE.UNKNOWN) Line(entry.ToString());
        if (bossType != BOSS_TYPE.NONE)
        {
            Line(nameof(FILE_MODE.ENEMY_LOOP_APPEARANCE));
            foreach (var entry in enemyLoopAppearances)
                if (entry.enemyType != ENEMY_TYPE.UNKNOWN) Line(entry.ToString());
        }
        Line(nameof(FILE_MODE.BOSS_TYPE));
        Line(bossType != BOSS_TYPE.NONE && (bossHealth > 0f || bossSpeed > 0f)
            ? $"{bossType} {LevelLine.Format(bossHealth)} {LevelLine.Format(bossSpeed)}"
            : bossType.ToString());
        if (fog > 0)
        {
            Line(nameof(FILE_MODE.FOG));
            Line(LevelLine.Format(fog));
        }
        Line(nameof(FILE_MODE.FROG));
        Line(frogParameter.ToString());
        Line(nameof(FILE_MODE.BOX_POINTS));
        s.Append(LevelLine.Format(boxPoints));
        return s.ToString();
    }

    /// <summary>
    /// A shelf is held to the grid: the part outside columns 0 to 11 is cut off, and a shelf on no row
    /// of the grid or with nothing left is dropped. So the jump graph, which compares every pair of
    /// cells, stays small whatever the text asks for. A shelf of width 0 stays: it has no cells.
    /// </summary>
    private static void AddShelf(List<ShelfPosition> shelves, ShelfPosition shelf, Action<string> report)
    {
        if (shelves.Count >= LevelLimits.MAX_SHELVES)
        {
            report($"the level has more than {LevelLimits.MAX_SHELVES} shelves; this one is dropped");
            return;
        }
        if (shelf.width == 0)
        {
            shelves.Add(shelf);
            return;
        }
        if (shelf.y is < 0 or >= PathClass.ROWS || shelf.width < 0)
        {
            report("the shelf lies outside the grid; it is dropped");
            return;
        }
        var left = Math.Max(shelf.x, 0L);
        var right = Math.Min((long)shelf.x + shelf.width, PathClass.COLUMNS);
        if (right <= left)
        {
            report("the shelf lies outside the grid; it is dropped");
            return;
        }
        if (left == shelf.x && right == (long)shelf.x + shelf.width)
        {
            shelves.Add(shelf);
            return;
        }
        var clipped = new ShelfPosition((int)left, shelf.y, (int)(right - left));
        report($"the shelf reaches outside the grid; it is cut to {clipped}");
        shelves.Add(clipped);
    }

    /// <summary>A header is a line that is exactly one of the section names, nothing else on it.</summary>
    private static FILE_MODE Header(string line)
    {
        var value = Framework.StringExt.EnumParse<FILE_MODE>(line);
        return value is >= (int)FILE_MODE.PLANTS and <= (int)FILE_MODE.BOX_POINTS ? (FILE_MODE)value : FILE_MODE.DEFAULT;
    }

    private static int WholeLineInt(string line, Action<string> report, int max)
    {
        if (!LevelLine.TryInt(line, out var value))
        {
            report("the line is not a whole number");
            return 0;
        }
        if (value >= 0 && value <= max) return value;
        report($"the number is outside 0 to {LevelLine.Format(max)}; 0 is used");
        return 0;
    }

    private void ReportProblem(string levelName, int lineNumber, string line, string problem)
    {
        var where = levelName.Length > 0 ? $"Level {levelName}, line {lineNumber}" : $"Level text line {lineNumber}";
        var message = $"{where} \"{line}\": {problem}";
        _problems.Add(message);
        if (logProblems) Log.Warning(message);
    }
}
