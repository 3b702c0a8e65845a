/*
 * The login state held by LoginNetManager decides which page of the "state" controller shows.
 * OnEnter picks the page, the dialog-close callback picks it again, and a successful logout
 * switches it directly. The callback is registered in OnEnter and removed in OnExit under this
 * dialog as its key.
 */
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Account;

/// <summary>The start screen's account dialog: sign in or register when logged out, the e-mail and log out when logged in.</summary>
public sealed class AccountDialog : LoadingDialog
{
    /// <summary>
    /// Both names are passed to the controller as they stand, so they must match its page names
    /// exactly.
    /// </summary>
    public const string PageLogout = "登出";
    public const string PageSignIn = "登录注册";

    private Controller? _controller;

    internal Controller? controller => _controller;

    protected override void OnInit() => SetContentCenter("用户账号");

    protected override void OnEnter()
    {
        _controller = contentPane?.GetController("state");
        var client = LoginNetManager.Instance;
        if (client.isLogin)
        {
            if (_controller != null) _controller.selectedPage = PageLogout;
            if (names["email"]?.asObject is { } email) email.text = client.account;
        }
        else if (_controller != null) _controller.selectedPage = PageSignIn;
        // Login may have changed in a dialog opened meanwhile, so the page is chosen anew on a
        // close notice.
        SDialogManager.instance.listener.OnDialogClose(this, _ => FollowLogin());
    }

    private void FollowLogin()
    {
        if (_controller != null) _controller.selectedPage = LoginNetManager.Instance.isLogin ? PageLogout : PageSignIn;
    }

    protected override void OnExit() => SDialogManager.instance.listener.Remove(this);

    protected override void InitTouchListener()
    {
        AddButtonClick(Child("closeButton"), Close, 0f);
        AddButtonClick(Child("signIn"), () =>
        {
            Close();
            LoginUIManager.OpenDialog<LoginDialog>(null);
        }, 0f);
        AddButtonClick(Child("regist"), () =>
        {
            Close();
            LoginUIManager.OpenDialog<RegisterDialog>(null);
        }, 0f);
        AddButtonClick(Child("logout"), Logout, 0f);
    }

    /// <summary>
    /// A failure with a message shows that message; one without opens NoNetWorkDialog instead. On
    /// success this dialog is not closed here, unlike in the sign-in and register handlers, so its
    /// page is switched before LoginDialog opens.
    /// </summary>
    internal void Logout() => LoginNetManager.Instance.SendLogout(answer =>
    {
        if (answer.isSuccess)
        {
            if (_controller != null) _controller.selectedPage = PageSignIn;
            LoginBigTips.ShowTips("Logout Successful");
            LoginUIManager.OpenDialog<LoginDialog>(null);
        }
        else if (!string.IsNullOrEmpty(answer.message)) LoginBigTips.ShowTips("Logout Error:" + answer.message);
        else LoginUIManager.OpenDialog<NoNetWorkDialog>(null);
    });
}
