/*
 * Shows a message box with or without its OK and No buttons over another menu, and checks what
 * each way of answering does. The box reports through a callback that adds to a shared list, so a
 * missing or doubled answer shows up as a wrong number of entries. OK and No are called as
 * methods, while Back and Enter go through queued keys and the loop.
 */
using Quillmoor.Game.Menus;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Menus;

public sealed class WaitMenuTests : MenuFixture
{
    private readonly List<bool> answers = new();

    /// <summary>
    /// The box is switched off before Show, so a box found active afterwards was opened by Show.
    /// </summary>
    private WaitMenu Box(bool ok, bool no, BaseMenu? back)
    {
        var host = new GameObject("host");
        var box = InterfaceScene.WaitBox(host.transform, "box");
        box.SetActive(false);
        box.Show("Caption", "Text", false, ok, no, back, answers.Add);
        return box;
    }

    public enum Answer { Ok, No, Back, Enter }

    // A box with neither OK nor No would otherwise stay up for ever: Back closes it too.
    [Theory]
    [InlineData(true, true, Answer.Ok, true)]
    [InlineData(true, true, Answer.No, false)]
    [InlineData(true, true, Answer.Back, false)]
    [InlineData(true, false, Answer.Back, false)]
    [InlineData(false, true, Answer.Back, false)]
    [InlineData(false, false, Answer.Back, false)]
    [InlineData(true, true, Answer.Enter, true)]
    [InlineData(true, false, Answer.Enter, true)]
    public void The_box_closes_and_answers_by_the_control_used(bool ok, bool no, Answer how, bool expected)
    {
        var under = Menu<GameMenu>(shown: true);
        var box = Box(ok, no, under);
        Assert.Equal(ok, box.hasOk);
        Assert.Equal(no, box.hasNo);
        // The second entry of noButton is active just when the box has no No button.
        Assert.True(box.noButton[1]!.activeSelf != no);

        switch (how)
        {
            case Answer.Ok: box.Confirm(); break;
            // No and Back share one method, so both answer false, even on a box that has no No
            // button.
            case Answer.No: box.ClickBackButton(); break;
            default:
                loop.Input.QueueKey(Time.unscaledTime, how == Answer.Enter ? KeyCode.Return : KeyCode.Escape);
                loop.Advance(0.1f);
                break;
        }

        Assert.Equal(new[] { expected }, answers);
        Assert.False(box.gameObject.activeSelf);
        // Closing hands control back to the menu that was passed to Show.
        Assert.Same(under, BaseMenu.activeMenu);
    }

    [Fact]
    public void Back_on_a_box_shown_over_another_reaches_only_the_box()
    {
        var hud = Menu<GameMenu>(shown: true);
        Box(true, true, hud);

        loop.Input.QueueKey(Time.unscaledTime, KeyCode.Escape);
        loop.Advance(0.1f);

        Assert.Equal(new[] { false }, answers);
        // Had the same Escape also reached the menu below, its pause would be showing.
        Assert.False(hud.pauseShown);
    }

    // Enter never declines: a box without OK (the lives box sells its refill by a button of its own) stays up.
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Enter_leaves_a_box_without_OK_up(bool ok, bool no)
    {
        var under = Menu<GameMenu>(shown: true);
        var box = Box(ok, no, under);

        loop.Input.QueueKey(Time.unscaledTime, KeyCode.Return);
        loop.Advance(0.1f);

        Assert.Empty(answers);
        Assert.True(box.gameObject.activeSelf);
    }
}
