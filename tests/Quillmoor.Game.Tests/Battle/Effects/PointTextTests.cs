/*
 * Checks the score text's size as a plain function of its age, then follows a live text from
 * creation through its rise to its removal.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;

namespace Quillmoor.Game.Tests.Battle.Effects;

public sealed class PointTextTests
{
    /// <summary>
    /// The curve is mirrored about 1.5 s: the peak of 1.0989 comes at 0.23077 and again at 3 -
    /// 0.23077 = 2.76923. Past 3 s the size stays 0 instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.15f, 0.9643f)]
    [InlineData(0.23077f, 1.0989f)]
    [InlineData(0.3f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(2.7f, 1f)]
    [InlineData(2.76923f, 1.0989f)]
    [InlineData(3f, 0f)]
    [InlineData(3.1f, 0f)]
    public void A_score_text_pops_in_holds_and_pops_out(float t, float size)
    {
        Assert.Equal(size, PointText.Size(t), 3);
    }

    [Fact]
    public void A_score_text_drifts_up_and_is_gone_after_three_seconds()
    {
        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
        var prefabs = new GameObject("Prefabs").AddComponent<Prefabs>();
        prefabs._pointText = new Template("Points", root => root.AddComponent<PointText>().text = root.AddComponent<TextMesh>());
        loop.Step();

        var text = PointText.Create(new Vector3(1f, 1f, 0f), "+500")!;
        Assert.Equal("+500", text.text!.text);
        Assert.Equal(Vector3.Zero, text.transform.localScale);
        loop.Advance(1.5f);
        Assert.True(text.transform.position.Y > 1f);
        Assert.Equal(-8.1f, text.transform.position.Z, 3);
        // At 1.5 s Size gives 1, so the scale is just the product of these two factors.
        Assert.Equal(CONST.CHARACTER_SIZE_MULTIPLIER * 0.0075f, text.transform.localScale.X, 5);
        // 1.5 + 1.6 = 3.1 s, a little past the text's life.
        loop.Advance(1.6f);
        Assert.False(text);
    }
}
