/*
 * Checks delayed and repeating calls made through Invoke and InvokeRepeating: when they run, how
 * they follow the time scale, and what cancels them. The shared Call method notes the frame of
 * each call, so expected lists are frame numbers at 60 frames per second of game time.
 */
namespace Quillmoor.Engine.Tests;

public sealed class InvokeTests : EngineFixture
{
    private readonly Probe host;
    private readonly List<int> calls = new();

    public InvokeTests() => host = new GameObject("host").AddComponent<Probe>();

    private void Call() => calls.Add(Time.frameCount);

    [Fact]
    public void Invoke_calls_once_after_the_delay_in_game_time()
    {
        host.Invoke(Call, 0.5f);
        Assert.True(host.IsInvoking(Call));
        // 0.5 s is 30 frames, so 29 are too few; the 100 that follow show the call isn't repeated.
        loop.RunFrames(29);
        Assert.Empty(calls);
        loop.RunFrames(100);
        Assert.Equal(new[] { 30 }, calls);
        Assert.False(host.IsInvoking());
    }

    [Fact]
    public void Invoke_follows_the_time_scale()
    {
        Time.timeScale = 0.5f;
        host.Invoke(Call, 0.5f);
        // At half speed 0.5 s of game time takes 60 frames.
        loop.RunFrames(59);
        Assert.Empty(calls);
        loop.Step();
        Assert.Equal(new[] { 60 }, calls);

        Time.timeScale = 0f;
        host.Invoke(Call, 0.1f);
        loop.RunFrames(300);
        Assert.Single(calls);
    }

    [Fact]
    public void Invoke_with_no_delay_made_during_Update_runs_in_the_same_frame()
    {
        // Due calls run after Update, so one with no delay is still caught in frame 3.
        host.onUpdate = p => { if (Time.frameCount == 3) p.Invoke(Call, 0f); };
        loop.RunFrames(5);
        Assert.Equal(new[] { 3 }, calls);
    }

    [Fact]
    public void InvokeRepeating_calls_after_the_delay_then_at_every_period_until_cancelled()
    {
        host.InvokeRepeating(Call, 0.5f, 0.25f);
        // Calls fall at 0.5, 0.75 and 1 s, which are frames 30, 45 and 60. The extra 0.01 s allows
        // for rounding and stays well short of the next at 75.
        loop.Advance(1.01f);
        Assert.Equal(new[] { 30, 45, 60 }, calls);
        host.CancelInvoke(Call);
        loop.Advance(1f);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void CancelInvoke_of_one_method_leaves_the_others()
    {
        var other = 0;
        void Other() => other++;
        host.Invoke(Call, 0.1f);
        host.Invoke(Other, 0.1f);
        host.CancelInvoke(Call);
        Assert.False(host.IsInvoking(Call));
        Assert.True(host.IsInvoking(Other));
        loop.Advance(0.2f);
        Assert.Empty(calls);
        Assert.Equal(1, other);
    }

    [Fact]
    public void CancelInvoke_without_a_method_cancels_all_of_the_behaviours_calls()
    {
        host.Invoke(Call, 0.1f);
        host.InvokeRepeating(Call, 0.2f, 0.1f);
        // A second behaviour with a pending call shows that cancelling reaches only the host's
        // own.
        var bystander = new GameObject("bystander").AddComponent<Probe>();
        var bystanderCalled = false;
        bystander.Invoke(() => bystanderCalled = true, 0.1f);
        host.CancelInvoke();
        loop.Advance(1f);
        Assert.Empty(calls);
        Assert.True(bystanderCalled);
    }

    [Fact]
    public void A_delayed_call_dies_with_its_behaviour()
    {
        host.Invoke(Call, 0.5f);
        host.InvokeRepeating(Call, 0f, 0.1f);
        loop.Step();
        EngineObject.Destroy(host.gameObject);
        loop.Advance(1f);
        // The repeating call ran once in frame 1, before the host was destroyed; neither its next
        // turn nor the delayed call may follow.
        Assert.Equal(new[] { 1 }, calls);
    }

    [Fact]
    public void A_repeating_call_may_cancel_itself()
    {
        host.InvokeRepeating(() =>
        {
            Call();
            // Cancels from inside the running call, so the loop must cope with its list of calls
            // changing while it works through it.
            if (calls.Count == 2) host.CancelInvoke();
        }, 0.1f, 0.1f);
        loop.Advance(2f);
        Assert.Equal(2, calls.Count);
    }
}
