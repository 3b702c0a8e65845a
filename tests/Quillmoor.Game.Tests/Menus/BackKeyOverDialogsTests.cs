/*
 * Opens each account dialog over the start screen, presses Escape and checks which layer answered.
 * Start boots the interface scene and returns the shown MainMenu, LoginUIManager opens a dialog
 * above it, and Escape queues the key and runs the loop. The tests then compare three static
 * places: BaseMenu.activeMenu, BaseMenu.activePopupMenu and SDialogManager's dialog count. A null
 * activePopupMenu shows that the key did not reach the start screen, whose own answer would be an
 * ExitMenu.
 */
using Quillmoor.Game.Account;
using Quillmoor.Game.Framework;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Menus;

/// <summary>Escape over the account dialogs on the start screen: the dialog on top takes it, the screen below does not.</summary>
public sealed class BackKeyOverDialogsTests : MenuSceneTest
{
    public BackKeyOverDialogsTests() : base("backkey") { }

    /// <summary>
    /// The start index must be set before Boot, so that the scene comes up on its MainMenu; the
    /// type assertion stops a test early if another menu is shown.
    /// </summary>
    private MainMenu Start()
    {
        MenuController.startMenuIndex = 0;
        loop.Boot(InterfaceScene.Name);
        loop.Advance(0.3f);
        return Assert.IsType<MainMenu>(BaseMenu.activeMenu);
    }

    private void Escape()
    {
        loop.Input.QueueKey(Time.unscaledTime, KeyCode.Escape);
        loop.Advance(0.3f);
    }

    /// <summary>
    /// The second value names the dialog that must be open after the close. Closing
    /// ForgotPasswordDialog leads to LoginDialog, so one dialog is counted there; the other rows
    /// end with none.
    /// </summary>
    [Theory]
    [InlineData(nameof(AccountDialog), null)]
    [InlineData(nameof(LoginDialog), null)]
    [InlineData(nameof(RegisterDialog), null)]
    [InlineData(nameof(ForgotPasswordDialog), nameof(LoginDialog))]
    [InlineData(nameof(NoNetWorkDialog), null)]
    public void Escape_closes_the_dialog_as_its_close_button_and_leaves_the_start_screen_alone(string dialog, string? then)
    {
        var main = Start();
        SDialog opened = dialog switch
        {
            nameof(AccountDialog) => LoginUIManager.OpenDialog<AccountDialog>(null),
            nameof(LoginDialog) => LoginUIManager.OpenDialog<LoginDialog>(null),
            nameof(RegisterDialog) => LoginUIManager.OpenDialog<RegisterDialog>(null),
            nameof(ForgotPasswordDialog) => LoginUIManager.OpenDialog<ForgotPasswordDialog>(null),
            _ => LoginUIManager.OpenDialog<NoNetWorkDialog>(null),
        };
        loop.Advance(0.6f);

        Escape();

        Assert.False(opened.isOpen);
        Assert.Null(BaseMenu.activePopupMenu);
        Assert.Same(main, BaseMenu.activeMenu);
        Assert.Equal(then == null ? 0 : 1, SDialogManager.instance.dialogCount);
        if (then != null) Assert.True(SDialogManager.instance.GetDialog<LoginDialog>()!.isOpen);
        if (then != null) return;
        // With no dialog left the key is the start screen's again: it asks to quit.
        Escape();
        Assert.IsType<ExitMenu>(BaseMenu.activePopupMenu);
    }

    [Fact]
    public void Escape_in_the_address_confirmation_answers_modify_and_only_that_dialog_closes()
    {
        Start();
        var register = LoginUIManager.OpenDialog<RegisterDialog>(null);
        // Starts as null so that an answer of false can be told from no answer: Assert.False fails
        // on null.
        bool? answer = null;
        var confirm = LoginUIManager.OpenDialog<RegisterEmailConfirmDialog>(new object[] { "me@example.test", (Action<bool>)(ok => answer = ok) });
        loop.Advance(0.6f);

        Escape();

        Assert.False(answer);
        Assert.False(confirm.isOpen);
        Assert.True(register.isOpen);
        Assert.Null(BaseMenu.activePopupMenu);
    }

    /// <summary>
    /// The notice has to swallow the key: staying open is not enough, since an ExitMenu over it
    /// would mean the screen below took Escape too.
    /// </summary>
    [Fact]
    public void The_busy_notice_cannot_be_escaped_and_keeps_the_key_from_the_screen()
    {
        Start();
        LoginUIManager.ShowRequestingTips();
        loop.Advance(0.8f);

        Escape();

        Assert.True(LoginUIManager.requestingTips!.isOpen);
        Assert.Null(BaseMenu.activePopupMenu);
        LoginUIManager.HideRequestingTips();
    }
}
