/*
 * Checks that showing an ad for a free-coins occasion adds 100 coins within the ShowAdv call
 * itself, while the other occasions tested only write log lines. Another test steps the engine
 * loop to see which labels the test panel draws. xUnit builds a new instance of the class for each
 * test case and disposes it afterwards, so each case runs on an engine loop of its own.
 */
using Quillmoor.Game.Progress;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Sdk;

public sealed class PAI_ADVTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });

    public void Dispose() => loop.Dispose();

    [Theory]
    [InlineData(PAI_ADV.Adv_Type.FreeCoins_Game, 100, "End Video")]
    [InlineData(PAI_ADV.Adv_Type.FreeCoins_shop, 100, "End Video")]
    [InlineData(PAI_ADV.Adv_Type.Restartlevel, 0, "Show adv Restartlevel")]
    [InlineData(PAI_ADV.Adv_Type.Faillevel, 0, "Show adv Faillevel")]
    public void A_rewarded_video_pays_at_once_and_other_occasions_only_log(PAI_ADV.Adv_Type occasion, int reward, string lastLine)
    {
        var before = Upgrade.GetCoins();

        PAI_ADV.ShowAdv(occasion);

        Assert.Equal(before + reward, Upgrade.GetCoins());
        var lines = Log.Lines.Select(l => l.text).ToList();
        Assert.Contains("Show adv " + occasion, lines);
        Assert.Contains(lastLine, lines);
        Assert.DoesNotContain("NoTimer", lines);
    }

    [Fact]
    public void A_rewarded_video_pays_once_however_many_ends_are_reported()
    {
        var before = Upgrade.GetCoins();
        PAI_ADV.ShowAdv(PAI_ADV.Adv_Type.FreeCoins_Game);
        PAI_ADV.VungleEnd();
        PAI_ADV.VungleEnd();
        Assert.Equal(before + 100, Upgrade.GetCoins());

        // Raising the flag by hand before an unrewarded occasion must not let the next reported
        // end pay: the balance stays at before + 100, not before + 200.
        PAI_ADV.NeeD_Reward = true;
        PAI_ADV.ShowAdv(PAI_ADV.Adv_Type.Start);
        PAI_ADV.VungleEnd();
        Assert.Equal(before + 100, Upgrade.GetCoins());
    }

    [Fact]
    public void The_test_panel_is_off_until_enabled_and_never_shows_the_device_identifier()
    {
        var panel = new GameObject("panel").AddComponent<PAI_Test2>();
        loop.Step();
        Assert.Empty(ImmediateGui.labels);

        // Labels appear only while a frame runs, so enabling the panel needs another step before
        // there is anything to count.
        panel.enabled = true;
        loop.Step();

        Assert.Equal(3, ImmediateGui.labels.Count);
        Assert.NotEmpty(panel.stridnew);
        Assert.Equal(32, panel.stridold.Length);
        Assert.DoesNotContain(ImmediateGui.labels, l => l.Contains(panel.stridnew) || l.Contains(panel.stridold));
        Assert.All(ImmediateGui.labels, l => Assert.EndsWith("-END", l));
    }
}
