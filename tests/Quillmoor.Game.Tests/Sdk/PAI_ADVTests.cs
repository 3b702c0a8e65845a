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
    public void The_reward_is_due_until_the_next_request()
    {
        PAI_ADV.ShowAdv(PAI_ADV.Adv_Type.FreeCoins_Game);
        var after = Upgrade.GetCoins();
        PAI_ADV.VungleEnd();
        Assert.Equal(after + 100, Upgrade.GetCoins());
        PAI_ADV.ShowAdv(PAI_ADV.Adv_Type.Start);
        PAI_ADV.VungleEnd();
        Assert.Equal(after + 100, Upgrade.GetCoins());
    }
}
