/*
 * Checks that a bag's texture offset follows its remaining health and that its renderer goes off
 * at zero. Each test gets one hand-built bag, stepped once before use; the static Fertilizer.all
 * is cleared before and after, so no bag carries over.
 */
using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Tests.Battle;

public sealed class FertilizerLookTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
    private readonly Fertilizer bag;
    private readonly MeshRenderer look;

    public FertilizerLookTests()
    {
        Fertilizer.all.Clear();
        var go = new GameObject("Bag");
        go.AddComponent<MeshFilter>();
        look = go.AddComponent<MeshRenderer>();
        bag = go.AddComponent<Fertilizer>();
        loop.Step();
    }

    public void Dispose()
    {
        Fertilizer.all.Clear();
        loop.Dispose();
    }

    /// <summary>
    /// The offset is (units left - 1) * 0.3125: one hit leaves 2 of 3 units, giving 0.3125.
    /// </summary>
    [Theory]
    [InlineData(0, 0.625f)]
    [InlineData(1, 0.3125f)]
    [InlineData(2, 0f)]
    public void A_bag_shows_the_upper_tile_of_its_health(int hits, float u)
    {
        for (var i = 0; i < hits; i++) bag.ApplyDamage(1);

        Assert.True(look.enabled);
        Assert.Equal(new Vector2(u, 0.5f), look.material.mainTextureOffset);
        Assert.Equal(new Vector2(0.3125f, 0.5f), look.material.mainTextureScale);
    }

    [Fact]
    public void An_empty_bag_is_hidden()
    {
        for (var i = 0; i < 3; i++) bag.ApplyDamage(1);

        Assert.False(look.enabled);
    }
}
