/*
 * Checks which of two comic words survive in one frame, how long words last and where they stand.
 * The constructor registers a word template, with the sprite renderer wired up, and steps the
 * fresh loop once; each test then calls ComicsText.Appearance and looks at what is left. Dispose
 * ends the loop after each test.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;

namespace Quillmoor.Game.Tests.Battle.Effects;

public sealed class ComicsTextTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });

    public ComicsTextTests()
    {
        var prefabs = new GameObject("Prefabs").AddComponent<Prefabs>();
        prefabs._comicsTextPrefab = new Template("Word", root =>
        {
            var word = root.AddComponent<ComicsText>();
            word.spriteRenderer = root.AddComponent<SpriteRenderer>();
        });
        loop.Step();
    }

    public void Dispose() => loop.Dispose();

    /// <summary>
    /// KABOOM loses in either order: made before SMASHED it is removed, made after CLINK it does
    /// not stay. FREEZE does not push it out, and SMASHED does not push out GODLIKE.
    /// </summary>
    [Theory]
    [InlineData(COMICS_TEXT.KABOOM, COMICS_TEXT.SMASHED, false, true)]
    [InlineData(COMICS_TEXT.SMASHED, COMICS_TEXT.KABOOM, true, false)]
    [InlineData(COMICS_TEXT.KABOOM, COMICS_TEXT.POW, false, true)]
    [InlineData(COMICS_TEXT.CLINK, COMICS_TEXT.KABOOM, true, false)]
    [InlineData(COMICS_TEXT.KABOOM, COMICS_TEXT.FREEZE, true, true)]
    [InlineData(COMICS_TEXT.GODLIKE, COMICS_TEXT.SMASHED, true, true)]
    public void In_one_frame_kaboom_gives_way_to_a_hit_word(COMICS_TEXT first, COMICS_TEXT second, bool firstStays, bool secondStays)
    {
        var a = ComicsText.Appearance(Vector3.Zero, first);
        var b = ComicsText.Appearance(Vector3.One, second);
        loop.Step();

        Assert.Equal(firstStays, (bool)a);
        // The null test comes first so that a second word that was never made counts as gone, just
        // like a destroyed one.
        Assert.Equal(secondStays, b != null && b);
    }

    [Fact]
    public void Words_of_different_frames_both_stay_until_their_time_is_up()
    {
        var a = ComicsText.Appearance(Vector3.Zero, COMICS_TEXT.KABOOM);
        loop.Step();
        var b = ComicsText.Appearance(Vector3.Zero, COMICS_TEXT.SMASHED);
        loop.Step();

        Assert.True(a && b);
        loop.Advance(1.1f);
        Assert.False(a || b);
    }

    [Fact]
    public void A_word_stands_in_front_at_its_place()
    {
        var word = ComicsText.Appearance(new Vector3(1.5f, -2f, 3f), COMICS_TEXT.FREEZE)!;

        Assert.Equal(new Vector2(1.5f, -2f), new Vector2(word.transform.position.X, word.transform.position.Y));
        // The depth of 3 passed in is not kept, only x and y are.
        Assert.Equal(-8.1f, word.transform.position.Z, 3);
        Assert.Equal(COMICS_TEXT.FREEZE, word.GetComponent<ComicsText>()!.type);
    }
}
