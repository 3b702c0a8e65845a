/*
 * Checks the service settings of MasterConst: the form of the built-in values, the override by a
 * file and the handling of a broken or missing file. The values are static, so Dispose resets them
 * after each test. Each test has its own temporary folder, passed to the loop as its data
 * directory, where LoadSettings looks when given no path.
 */
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class MasterConstTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, since the loop needs it there.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("quillmoor-settings").FullName;
    private readonly EngineLoop loop;

    public MasterConstTests() =>
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true, LogToConsole = false, DataDirectory = dir });

    public void Dispose()
    {
        MasterConst.ResetSettings();
        Directory.Delete(dir, true);
        loop.Dispose();
    }

    [Fact]
    public void The_built_in_service_settings_have_their_form()
    {
        Assert.Matches("^Quillmoor_app_[0-9a-f]{32}$", MasterConst.AI_HELPER_KEY);
        Assert.Matches("^quillmoor_platform_[0-9a-f]{32}$", MasterConst.AI_HELPER_APP_ID);
    }

    [Fact]
    public void A_settings_file_overrides_what_it_names_and_keeps_the_rest()
    {
        var builtInId = MasterConst.AI_HELPER_APP_ID;
        // The folder is still empty, and a missing file simply gives false.
        Assert.False(MasterConst.LoadSettings());
        var path = Path.Combine(dir, MasterConst.SettingsFileName);
        File.WriteAllText(path, "{\"AI_HELPER_KEY\":\"House_app_0123\",\"AI_HELPER_DOMAIN\":\"help.example\"}");
        Assert.True(MasterConst.LoadSettings());
        Assert.Equal("House_app_0123", MasterConst.AI_HELPER_KEY);
        Assert.Equal("help.example", MasterConst.AI_HELPER_DOMAIN);
        // The file does not name this setting, so the built-in value stays.
        Assert.Equal(builtInId, MasterConst.AI_HELPER_APP_ID);
    }

    [Fact]
    public void A_broken_settings_file_keeps_the_built_in_values_and_never_logs_its_text()
    {
        var key = MasterConst.AI_HELPER_KEY;
        var path = Path.Combine(dir, MasterConst.SettingsFileName);
        // The first pair is complete and the text breaks only after it, so the check below shows
        // that no value is taken from a half-read file.
        File.WriteAllText(path, "{\"AI_HELPER_KEY\":\"Secret_app_99\" oops");
        Assert.False(MasterConst.LoadSettings(path));
        Assert.False(MasterConst.LoadSettings(Path.Combine(dir, "missing.json")));
        Assert.Equal(key, MasterConst.AI_HELPER_KEY);
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.Contains(path));
        Assert.DoesNotContain(Log.Lines, l => l.text.Contains("Secret_app_99") || l.text.Contains(key));
    }
}
