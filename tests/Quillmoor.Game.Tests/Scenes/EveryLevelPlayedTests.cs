using Quillmoor.Game.Content;
using Xunit.Abstractions;

namespace Quillmoor.Game.Tests.Scenes;

/// <summary>Every shipped level, played by the bot to a win with a star, and lost when nobody plays.</summary>
public sealed class EveryLevelPlayedTests(ITestOutputHelper output)
{
    // Levels the bot may not win yet, by location and level: they must still log no error and be lost
    // by doing nothing, and the bot plays them once. None today; a roster change that makes a level
    // too hard for a good player shows here first.
    private static readonly HashSet<(int, int)> NotYetWon = new();

    // The rain of bonuses has no enemy: nobody can lose it.
    private static readonly HashSet<(int, int)> NoEnemy = new() { (3, 10) };

    public static IEnumerable<object[]> Locations() => Enumerable.Range(-1, LevelTexts.LOCATIONS + 1).Select(l => new object[] { l });

    [Theory]
    [MemberData(nameof(Locations))]
    public void Every_level_of_a_location_is_won_by_the_bot_and_lost_by_doing_nothing(int location)
    {
        var failures = new List<string>();
        foreach (var level in location < 0 ? new[] { -1 } : Enumerable.Range(0, LevelTexts.LEVELS))
        {
            // A second game with other draws before a level counts as not won.
            var played = default(BotResult);
            var errors = Array.Empty<string>();
            var expected = !NotYetWon.Contains((location, level));
            foreach (var seed in expected ? new[] { 5, 6 } : new[] { 5 })
            {
                using var bot = new LevelBot(1f / 30f, seed);
                played = bot.Play(location, level, idle: false);
                errors = errors.Concat(Log.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.text)).Distinct().ToArray();
                if (played.won && (location < 0 || played.stars >= 1)) break;
            }
            // A level lost by the bot is played once more with its trace: what hit the bags, what hurt a carrot.
            if (expected && !(played.won && (location < 0 || played.stars >= 1)))
                using (var again = new LevelBot(1f / 30f, 5) { trace = l => output.WriteLine("    " + l) })
                    again.Play(location, level, idle: false);
            BotResult watched;
            using (var bot = new LevelBot(1f / 15f)) watched = bot.Play(location, level, idle: true);
            output.WriteLine($"{location} {level} won {played.won} stars {played.stars} points {played.points} time {played.seconds:F0} idle-lost {watched.ended && !watched.won}");

            var name = $"level {level}";
            if (expected && !played.ended) failures.Add($"{name}: the bot's game did not end");
            if (expected && !played.won) failures.Add($"{name}: the bot did not win ({played.points} points)");
            else if (expected && location >= 0 && played.stars < 1) failures.Add($"{name}: won without a star ({played.points} points)");
            if (errors.Length > 0) failures.Add($"{name}: logged {string.Join("; ", errors)}");
            if (!NoEnemy.Contains((location, level)) && (!watched.ended || watched.won)) failures.Add($"{name}: not lost by doing nothing");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
