/*
 * Checks when the rating prompt appears and what each answer does to the step kept in the
 * preferences. The first class calls MustShow directly with chosen steps; the second goes through
 * Leave, then answers the alert with queued input, which takes effect only as the loop steps. The
 * step is a position in the list of review levels, counted from 1, and 0 turns the prompt off.
 */
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Sdk;

public sealed class Review_VelmoTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });

    public void Dispose() => loop.Dispose();

    // The review levels are 4, 10, 20, 45, 60, 75, 90, 105 and 120, counted from 1.
    [Theory]
    [InlineData(null, 9, true, 2)]
    [InlineData(2, 9, true, 2)]
    [InlineData(null, 3, true, 1)]
    [InlineData(2, 3, false, 2)]
    [InlineData(1, 19, true, 3)]
    [InlineData(1, 5, false, 1)]
    [InlineData(9, 119, true, 9)]
    [InlineData(10, 119, false, 10)]
    [InlineData(0, 9, false, 0)]
    [InlineData(-3, 9, false, -3)]
    public void The_prompt_steps_past_each_review_level_it_matches(int? step, int levelLocationNumber, bool show, int stepAfter)
    {
        // A null step leaves the preference unset, so 1 applies. MustShow moves the step to the
        // position of the level it matches: from step 1, number 19 is level 20, third in the list,
        // so 3 is stored. A level behind the step does not match.
        if (step is { } s) Prefs.SetInt(Review_Velmo._KEY_REVIEW, s);

        Assert.Equal(show, Review_Velmo.MustShow(levelLocationNumber));
        Assert.Equal(stepAfter, Prefs.GetInt(Review_Velmo._KEY_REVIEW, 1));
    }
}

public sealed class Review_VelmoPromptTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
    private readonly List<string> opened = new();

    /// <summary>
    /// Opened addresses go into the list, so a test can count them and no browser starts.
    /// </summary>
    public Review_VelmoPromptTests() => Application.urlOpener = opened.Add;

    public void Dispose() => loop.Dispose();

    [Fact]
    public void Rate_opens_the_store_page_once_and_the_prompt_never_comes_again()
    {
        Review_Velmo.Leave(9);
        var box = NativeAlert.current!;
        // MustShow leaves 2 for level 10 and Leave stores one more, so 3 is read while the box is
        // still open.
        Assert.Equal(2, Prefs.GetInt(Review_Velmo._KEY_REVIEW, 1) - 1);
        loop.Step();
        // The button and the pointer measure y from opposite edges of the screen, hence the flip.
        var p = new Vector2(box.positiveButton.center.X, Screen.height - box.positiveButton.center.Y);
        loop.Input.Queue(Time.unscaledTime, s => s.PointerDown(0, p));
        loop.Step();
        loop.Input.Queue(Time.unscaledTime, s => s.PointerUp(0, p));
        loop.Step();

        Assert.Equal(new[] { Velmo_Platform.review_link }, opened);
        Assert.Equal(0, Prefs.GetInt(Review_Velmo._KEY_REVIEW, 1));
        Review_Velmo.Leave(19);
        Assert.False(NativeAlert.isShowing);
    }

    [Fact]
    public void Escape_answers_later_and_the_next_review_level_asks_again()
    {
        Review_Velmo.Leave(9);
        loop.Step();
        loop.Input.Queue(Time.unscaledTime, s => s.KeyDown(KeyCode.Escape));
        loop.Step();

        Assert.Empty(opened);
        Assert.False(NativeAlert.isShowing);
        // The step is now 3, so level 4, at position 1, is behind it, while level 20, at position
        // 3, matches.
        Review_Velmo.Leave(3);
        Assert.False(NativeAlert.isShowing);
        Review_Velmo.Leave(19);
        Assert.True(NativeAlert.isShowing);
    }
}
