/*
 * Tests which game configuration wins when a remote or cached one competes with the built-in one.
 * Core is a minimal configuration whose name field tells the winner, Built makes the local side
 * and Remote the Base64 text of the other. UpdateAbGameCoreData judges a text that has just
 * arrived and caches it if taken, while LoadFromAbGameCoreData judges the cached text at start.
 * Both depend on the player's recorded version in Prefs.
 */
using System.Text;
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class SGameCoreAbManagerTests : PackageFixture
{
    public sealed class Core : ISGameCoreVersion
    {
        public int version;
        public int subVersion;
        public int minSubVersion;
        public string name = "";

        public int GetVersion() => version;

        public int GetSubVersion() => subVersion;

        public int GetMinSubVersion() => minSubVersion;
    }

    private static Core Built(int v, int sub) => new() { version = v, subVersion = sub, name = "built-in" };

    /// <summary>
    /// Doubled braces in the interpolated string produce single ones, so the result is a plain JSON
    /// object whose keys match the field names of Core.
    /// </summary>
    private static string Remote(int v, int sub, int min) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes($"{{\"version\":{v},\"subVersion\":{sub},\"minSubVersion\":{min},\"name\":\"remote\"}}"));

    /// <summary>
    /// The remote is taken when its sub-version is higher than the current one, the current
    /// sub-version is at least the remote's minimum, and its version equals the player's. In the
    /// third row 5 &gt; 2, 2 &gt;= 2 and 3 = 3 all hold. In the second the minimum of 3 is above
    /// the current 2, which alone is enough to refuse it.
    /// </summary>
    [Theory]
    // play, current version and sub-version, remote version, sub-version and minimum, taken
    [InlineData(3, 3, 2, 3, 2, 0, false)] // no higher sub-version
    [InlineData(3, 3, 2, 3, 5, 3, false)] // the current sub-version is below the remote's minimum
    [InlineData(3, 3, 2, 3, 5, 2, true)]
    [InlineData(3, 3, 2, 4, 5, 0, false)] // another data version than the player's
    [InlineData(0, 3, 2, 4, 5, 0, true)] // no player version yet: the remote's stands in
    public void A_remote_configuration_replaces_the_current_one_only_by_the_version_rule(
        int play, int curVersion, int curSub, int abVersion, int abSub, int abMin, bool taken)
    {
        // Zero means that no version was ever recorded, so the key is left out instead of being
        // stored as 0.
        if (play != 0) Prefs.SetInt(SGameCoreAbManager<Core>.PlayCoreDataVersion, play);
        var origin = "";
        var text = Remote(abVersion, abSub, abMin);
        var used = SGameCoreAbManager<Core>.UpdateAbGameCoreData(Built(curVersion, curSub), text, ref origin);
        Assert.Equal(taken ? "remote" : "built-in", used.name);
        // What is cached is the received text, character for character, not a new serialization of
        // the object.
        Assert.Equal(taken ? text : "", Prefs.GetString(SGameCoreAbManager<Core>.AbGameCoreData, ""));
        Assert.Equal(taken, origin.Contains("remote", StringComparison.Ordinal));
        // Taking a configuration must not record a player version; that is left to
        // SaveGameCoreVersion.
        Assert.Equal(play, Prefs.GetInt(SGameCoreAbManager<Core>.PlayCoreDataVersion, 0));
    }

    /// <summary>
    /// In the first row 4 &gt; 2 and 2 &gt;= 1 hold, and version 5 against 3 doesn't matter as play
    /// is 0. In the second the built-in 4 differs from the player's 3, so the cache wins although
    /// its sub-version isn't higher and its minimum of 9 isn't met. The third fails because version
    /// 4 isn't the player's 3, the fourth because sub-version 2 isn't higher than 2.
    /// </summary>
    [Theory]
    // play, built-in version and sub-version, cached version, sub-version and minimum, cached one used
    [InlineData(0, 3, 2, 5, 4, 1, true)] // no version check while play is 0
    [InlineData(3, 4, 0, 9, 0, 9, true)] // the game ships another version than the player's: the cache whatever its own
    [InlineData(3, 3, 2, 4, 9, 0, false)]
    [InlineData(3, 3, 2, 3, 2, 0, false)]
    public void The_cached_configuration_is_used_at_start_by_the_version_rule(
        int play, int initVersion, int initSub, int spVersion, int spSub, int spMin, bool cached)
    {
        if (play != 0) Prefs.SetInt(SGameCoreAbManager<Core>.PlayCoreDataVersion, play);
        Prefs.SetString(SGameCoreAbManager<Core>.AbGameCoreData, Remote(spVersion, spSub, spMin));
        var origin = "";
        var used = SGameCoreAbManager<Core>.LoadFromAbGameCoreData(Built(initVersion, initSub), ref origin);
        Assert.Equal(cached ? "remote" : "built-in", used.name);
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("bm90IGpzb24=")] // "not json"
    [InlineData("WzEsMl0=")] // [1,2]
    [InlineData("bnVsbA==")] // null
    [InlineData("eyJ2ZXJzaW9uIjoiMyJ9")] // {"version":"3"}
    public void A_remote_text_that_is_not_a_configuration_is_refused_with_the_reason_and_nothing_is_kept(string text)
    {
        var origin = "";
        var current = Built(3, 2);
        // A refusal returns the same object that was passed in, so a caller can assign the result
        // without a check.
        Assert.Same(current, SGameCoreAbManager<Core>.UpdateAbGameCoreData(current, text, ref origin));
        Assert.False(Prefs.HasKey(SGameCoreAbManager<Core>.AbGameCoreData));
        Assert.Equal("", origin);
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.StartsWith("GameCoreAbManager->remote configuration refused", StringComparison.Ordinal));

        // Put straight into the cache, past the check on arrival, to show that loading at start
        // refuses the same texts by itself.
        Prefs.SetString(SGameCoreAbManager<Core>.AbGameCoreData, text);
        Assert.Same(current, SGameCoreAbManager<Core>.LoadFromAbGameCoreData(current, ref origin));
    }

    [Fact]
    public void The_player_version_is_recorded_once()
    {
        SGameCoreAbManager<Core>.SaveGameCoreVersion(Built(3, 0));
        // The later call with version 4 must not replace the 3 from the player's first run, since
        // the version rules compare against it.
        SGameCoreAbManager<Core>.SaveGameCoreVersion(Built(4, 0));
        Assert.Equal(3, SGameCoreAbManager<Core>.GetGameCoreVersion());
    }

    [Fact]
    public void Bundle_names_hash_under_the_key_that_the_carrier_asset_holds()
    {
        // Both the shared object and the state of AbNameConfig are dropped, so the key read next
        // has to be fetched again and can't be left over from earlier use.
        ShareObject.Remove(AbNameConfig.MainTeaKeyName);
        AbNameConfig.Clear();
        Assert.Equal("QuillmoorBundles", Encoding.UTF8.GetString(AbNameConfig.mainTeaKey!));
        var name = AbNameConfig.GetName("ui");
        Assert.Matches("^[0-9a-f]{32}$", name);
        // The hash must repeat for the same name, or a bundle could not be found again under it.
        Assert.Equal(name, AbNameConfig.GetName("ui"));
        Assert.NotEqual(name, AbNameConfig.GetName("sounds"));
    }
}
