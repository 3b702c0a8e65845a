using System.Threading;
using Quillmoor.AccountServer;
using Quillmoor.Game.Account;
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Account;

public sealed class AccountDialogsTests : IClassFixture<AccountServerFixture>, IDisposable
{
    private readonly StandInAccountServer server;
    private readonly AccountLoop game;
    /// <summary>
    /// Random per test, because the shared server keeps the accounts of earlier tests and a fixed
    /// address would already be registered.
    /// </summary>
    private readonly string email = "dlg." + Guid.NewGuid().ToString("N")[..8] + "@example.test";

    public AccountDialogsTests(AccountServerFixture fixture)
    {
        server = fixture.server;
        game = new AccountLoop(server.root);
    }

    /// <summary>
    /// xUnit calls this after each test; it ends the game run and removes its folder, and the
    /// server stays up for the next test.
    /// </summary>
    public void Dispose() => game.Dispose();

    /// <summary>
    /// Gives null when no such dialog is open, which the tests use to check that one has closed or
    /// never appeared.
    /// </summary>
    private static T? Open<T>() where T : SDialog => SDialogManager.instance.GetDialog<T>();

    /// <summary>
    /// Raises the button's click directly, without pointer input or a frame. The dialog must have
    /// its content pane, and the path must lead to a button.
    /// </summary>
    private static void Click(SDialog dialog, string child) => ((GButton)dialog.contentPane!.GetChildByPath(child)!).FireClick();

    private static IEnumerable<string> Toasts() => LoginBigTips.stacked.Select(static t => t.text);

    /// <summary>
    /// Goes through the real dialogs and returns with the player signed in. Tests that need a
    /// signed-out start must log out afterwards.
    /// </summary>
    private void Register(string password = "secret123")
    {
        var register = LoginUIManager.OpenDialog<RegisterDialog>(null);
        register.inputItem.email = email;
        register.inputItem.password = password;
        register.inputItem.pwdConfirm = password;
        Click(register, "signUpBtn");
        // Signing up sends nothing yet: the click opens this confirmation, and only its confirm
        // button starts the request.
        var confirm = Open<RegisterEmailConfirmDialog>()!;
        Assert.Equal(email, confirm.contentPane!.GetChild("email")!.text);
        Click(confirm, "confirm");
        game.StepUntil(() => game.client.isLogin);
        // Being signed in can come before the request is finished, so this waits until none is
        // running.
        game.Settle();
    }

    [Fact]
    public void Registering_confirms_the_address_makes_the_account_and_signs_it_in()
    {
        Register();
        Assert.True(server.HasAccount(email));
        Assert.Contains("Register Successful", Toasts());
        Assert.Null(Open<RegisterDialog>());
        // The sign-in dialog may take some more frames to go, unlike the registration dialog,
        // which must be closed by now.
        game.StepUntil(() => Open<LoginDialog>() == null);
        Assert.Equal(email, LoginUIManager.GetLastUserAccount());
        Assert.Equal("secret123", LoginUIManager.GetLastUserPwd());
    }

    [Fact]
    public void Modify_in_the_confirmation_returns_to_the_unchanged_form_and_sends_nothing()
    {
        // A baseline rather than zero, since the count includes requests from earlier tests.
        var before = server.requests;
        var register = LoginUIManager.OpenDialog<RegisterDialog>(null);
        register.inputItem.email = email;
        register.inputItem.password = register.inputItem.pwdConfirm = "secret123";
        Click(register, "signUpBtn");
        Click(Open<RegisterEmailConfirmDialog>()!, "modify");
        // Gives a request started by mistake a few frames to show up in the count.
        game.loop.RunFrames(3);
        Assert.Equal(before, server.requests);
        Assert.Same(register, Open<RegisterDialog>());
        Assert.Equal(email, register.inputItem.email);
    }

    [Fact]
    public void The_remembered_password_signs_in_but_is_never_put_in_the_field()
    {
        Register();
        // The new run uses the same data folder, so what was remembered has to come from disk.
        game.Restart();
        var login = LoginUIManager.OpenDialog<LoginDialog>(null);
        var field = (GTextInput)login.contentPane!.GetChildByPath("pwdInput.input")!;
        Assert.Equal("", field.text);
        Assert.Equal(LoginDialog.RememberedPrompt, field.promptText);
        Assert.Equal(email, login.inputItem.email);
        Click(login, "loginBtn");
        // Checked before any frame is stepped: the click itself must start the request, using the
        // remembered password although the field is blank.
        Assert.True(LoginUIManager.isRequesting);
        game.StepUntil(() => game.client.isLogin);
        Assert.Contains("Login Successful", Toasts());
    }

    [Fact]
    public void The_password_field_shows_its_own_prompt_unless_a_password_is_remembered_for_the_address()
    {
        var field = (GTextInput)LoginUIManager.OpenDialog<LoginDialog>(null).contentPane!.GetChildByPath("pwdInput.input")!;
        Assert.Equal("Password", field.promptText);
        // Closes the first sign-in dialog so that registration and the new run start without it.
        SDialogManager.instance.CloseAllDialog();
        Register();
        game.Restart();
        var login = LoginUIManager.OpenDialog<LoginDialog>(null);
        field = (GTextInput)login.contentPane!.GetChildByPath("pwdInput.input")!;
        Assert.Equal(LoginDialog.RememberedPrompt, field.promptText);
        // Another address has no remembered password: the field asks for one again.
        ((GTextInput)login.contentPane!.GetChildByPath("emailInput.input")!).Type('x');
        // Typing one character makes the address differ from the remembered one, which is enough
        // to bring the normal prompt back.
        Assert.Equal("Password", field.promptText);
    }

    [Fact]
    public void A_rejected_sign_in_remembers_nothing_and_marks_the_fields()
    {
        Register();
        // Registration leaves the player signed in. Send waits for the logout's answer, so the
        // next sign-in starts from a signed-out client.
        game.Send<LoginNetResponseData<bool>>(cb => game.client.SendLogout(cb));
        var login = LoginUIManager.OpenDialog<LoginDialog>(null);
        login.inputItem.email = email;
        login.inputItem.password = "wrong-one";
        Click(login, "loginBtn");
        game.Settle();
        Assert.False(game.client.isLogin);
        // Registration had stored both values; after the rejected sign-in neither may remain.
        Assert.Equal("", LoginUIManager.GetLastUserPwd());
        Assert.Equal("", LoginUIManager.GetLastUserAccount());
        Assert.Equal("no", ((GComponent)login.contentPane!.GetChild("pwdInput")!).GetController("state")!.selectedPage);
        Assert.Equal("no", ((GComponent)login.contentPane!.GetChild("emailInput")!).GetController("state")!.selectedPage);
    }

    [Fact]
    public void Sign_in_with_an_empty_password_sends_nothing()
    {
        var before = server.requests;
        var login = LoginUIManager.OpenDialog<LoginDialog>(null);
        login.inputItem.email = email;
        // Only the address is filled in, so the form check must stop the click and mark the
        // password field.
        Click(login, "loginBtn");
        game.loop.RunFrames(2);
        Assert.Equal(before, server.requests);
        Assert.Equal("no", ((GComponent)login.contentPane!.GetChild("pwdInput")!).GetController("state")!.selectedPage);
    }

    [Fact]
    public void The_account_dialog_logs_out_to_the_sign_in_page_and_dialog()
    {
        Register();
        var account = LoginUIManager.OpenDialog<AccountDialog>(null);
        Assert.Equal(AccountDialog.PageLogout, account.controller!.selectedPage);
        Assert.Equal(email, account.names["email"]!.asObject!.text);
        Click(account, "logout");
        // No frame runs between the click and these checks, so page, toast, dialog and sign-in
        // state must all change within the click.
        Assert.Equal(AccountDialog.PageSignIn, account.controller.selectedPage);
        Assert.Contains("Logout Successful", Toasts());
        Assert.NotNull(Open<LoginDialog>());
        Assert.False(game.client.isLogin);
    }

    /// <summary>Enter typed into the dialog's field, as the window hands it over.</summary>
    private void EnterIn(SDialog dialog, string field)
    {
        game.loop.Advance(0.5f);
        // Typed text goes to the focused field, so focus must be set before the newline is queued;
        // the single step then delivers it.
        GRoot.inst.SetFocus((GTextInput)dialog.contentPane!.GetChildByPath(field + ".input")!);
        game.loop.Input.Queue(Time.unscaledTime, s => s.TypeText("\n"));
        game.loop.Step();
    }

    [Fact]
    public void Enter_in_a_field_presses_the_dialog_s_own_button_once_the_form_is_filled()
    {
        Register();
        game.Send<LoginNetResponseData<bool>>(cb => game.client.SendLogout(cb));
        var login = LoginUIManager.OpenDialog<LoginDialog>(null);
        login.inputItem.email = "nobody";
        login.inputItem.password = "secret123";
        // Taken after the logout, so that request does not count against Enter.
        var before = server.requests;
        // A malformed address: Enter checks the form as the button does, and sends nothing.
        EnterIn(login, "pwdInput");
        Assert.Equal(before, server.requests);
        Assert.Equal("no", ((GComponent)login.contentPane!.GetChild("emailInput")!).GetController("state")!.selectedPage);

        login.inputItem.email = email;
        EnterIn(login, "pwdInput");
        game.StepUntil(() => game.client.isLogin);

        game.Send<LoginNetResponseData<bool>>(cb => game.client.SendLogout(cb));
        SDialogManager.instance.CloseAllDialog();
        var register = LoginUIManager.OpenDialog<RegisterDialog>(null);
        // The prefix makes a well-formed address different from the registered one. Enter only
        // reaches the confirmation here, so no second account is made.
        register.inputItem.email = "other." + email;
        register.inputItem.password = register.inputItem.pwdConfirm = "secret123";
        EnterIn(register, "pwdConfirmInput");
        Assert.NotNull(Open<RegisterEmailConfirmDialog>());

        SDialogManager.instance.CloseAllDialog();
        var forgot = LoginUIManager.OpenDialog<ForgotPasswordDialog>(null);
        forgot.inputItem.email = email;
        EnterIn(forgot, "emailInput");
        game.StepUntil(() => Open<ResetPasswordDialog>() != null);
    }

    [Fact]
    public void A_forgotten_password_is_reset_through_the_dialogs_and_signs_in()
    {
        Register();
        game.Send<LoginNetResponseData<bool>>(cb => game.client.SendLogout(cb));
        var forgot = LoginUIManager.OpenDialog<ForgotPasswordDialog>(null);
        forgot.inputItem.email = email;
        Click(forgot, "confirmBtn");
        game.StepUntil(() => Open<ResetPasswordDialog>() != null);
        Assert.Contains("Send Secure Code Successful", Toasts());
        var reset = Open<ResetPasswordDialog>()!;
        // Serves as a wrong code: the server must refuse it, and the form must mark the code
        // field.
        reset.inputItem.secureCode = "1111";
        reset.inputItem.password = reset.inputItem.pwdConfirm = "brand-new";
        Click(reset, "confirmBtn");
        game.Settle();
        Assert.Contains(Toasts(), t => t.StartsWith("Error:", StringComparison.Ordinal));
        Assert.Equal("no", ((GComponent)reset.contentPane!.GetChild("secureCodeInput")!).GetController("state")!.selectedPage);
        // Reads the valid code straight from the server in place of a mail. The refused attempt
        // must have left both the code and the dialog usable.
        reset.inputItem.secureCode = server.ResetCodeOf(email);
        // The new password is still in the form from the first attempt, so only the code had to
        // change.
        reset.Confirm();
        game.StepUntil(() => game.client.isLogin);
        Assert.Equal("brand-new", LoginUIManager.GetLastUserPwd());
    }

    [Fact]
    public void A_server_error_during_registration_shows_its_message_and_a_dead_server_the_no_network_notice()
    {
        server.Script(Fault.Error);
        var register = LoginUIManager.OpenDialog<RegisterDialog>(null);
        register.inputItem.email = email;
        register.inputItem.password = register.inputItem.pwdConfirm = "secret123";
        Click(register, "signUpBtn");
        Click(Open<RegisterEmailConfirmDialog>()!, "confirm");
        game.Settle();
        Assert.Contains("Register Error:The stand-in server failed on purpose.", Toasts());
        Assert.Null(Open<NoNetWorkDialog>());
        // The slow server takes 3000 ms to answer, so a 0.2 s limit makes the client give up
        // first, which counts as no network.
        game.client.timeoutSeconds = 0.2f;
        server.Script(Fault.Slow);
        // Runs the sign-up again on the same form, whose fields are still filled, and so opens a
        // new confirmation.
        register.SignUp();
        Click(Open<RegisterEmailConfirmDialog>()!, "confirm");
        game.Settle();
        Assert.NotNull(Open<NoNetWorkDialog>());
    }

    [Fact]
    public void A_sign_in_that_gets_no_answer_says_there_is_no_network_and_a_refused_one_marks_the_fields()
    {
        Register();
        game.Send<LoginNetResponseData<bool>>(cb => game.client.SendLogout(cb));
        SDialogManager.instance.CloseAllDialog();
        // Shortened only after registration and logout are done, since those need real answers.
        game.client.timeoutSeconds = 0.2f;
        server.Script(Fault.Slow);
        var login = LoginUIManager.OpenDialog<LoginDialog>(null);
        login.inputItem.email = email;
        login.inputItem.password = "secret123";
        Click(login, "loginBtn");
        game.Settle();
        Assert.False(game.client.isLogin);
        Assert.NotNull(Open<NoNetWorkDialog>());
        // A missing answer must leave the sign-in dialog open so the player can try again.
        Assert.True(login.isOpen);

        // Closed by hand so that the later null check shows the refused sign-in did not open it
        // again.
        SDialogManager.instance.CloseDialog<NoNetWorkDialog>();
        login.inputItem.password = "wrong-one";
        Click(login, "loginBtn");
        game.Settle();
        Assert.Null(Open<NoNetWorkDialog>());
        Assert.Equal("no", ((GComponent)login.contentPane!.GetChild("pwdInput")!).GetController("state")!.selectedPage);
    }
}
