/*
 * Checks how the fog slides to a level, hides, and treats a level it does not have. The
 * constructor hangs a picture under the fog object; Show picks the level and the loop's time moves
 * the picture. Expected places come from FogAnim._position, with entry 0 as the start of the
 * slide.
 */
using Quillmoor.Game.Battle.Effects;

namespace Quillmoor.Game.Tests.Battle.Effects;

public sealed class FogAnimTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
    private readonly FogAnim fog;

    public FogAnimTests()
    {
        var go = new GameObject("Fog");
        fog = go.AddComponent<FogAnim>();
        fog.child = new GameObject("Picture").transform;
        fog.child.SetParent(go.transform, false);
    }

    public void Dispose() => loop.Dispose();

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_fog_slides_to_its_level_in_five_seconds(int level)
    {
        fog.Show(level);
        Assert.True(fog.gameObject.activeSelf);
        AssertNear(FogAnim._position[0], fog.child!.localPosition);

        loop.Advance(2.5f);
        // Half the time covers three quarters of the way, so the slide slows down towards its end:
        // 1 - 0.5 * 0.5 = 0.75.
        AssertNear(0.25f * FogAnim._position[0] + 0.75f * FogAnim._position[level], fog.child.localPosition);
        // This makes 5.1 s in all, just past the end, where the picture must rest without
        // overshooting.
        loop.Advance(2.6f);
        AssertNear(FogAnim._position[level], fog.child.localPosition);
    }

    [Fact]
    public void No_fog_hides_it_at_once()
    {
        fog.Show(2);
        loop.Step();

        fog.Show(0);

        // There is no step before this check, so Show itself has to hide the object.
        Assert.False(fog.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_fog_level_that_does_not_exist_is_logged_and_shows_no_fog(int level)
    {
        fog.Show(level);
        loop.Step();

        Assert.False(fog.gameObject.activeSelf);
        Assert.Contains(Log.Lines, line => line.text.Contains("Fog level", StringComparison.Ordinal));
    }
}
