/*
 * Shows the account and id that LoginNetManager holds when the dialog is entered. Both buttons
 * lead back to the sign-in dialog, but the logout button does so only after a successful answer.
 */
namespace Quillmoor.Game.Account;

/// <summary>An account test screen with a logout; nothing opens it yet.</summary>
public sealed class LoginTestDialog : LoadingDialog
{
    protected override void OnInit() => SetContentCenter("登出界面");

    protected override void OnEnter()
    {
        var client = LoginNetManager.Instance;
        if (Child("text") is { } text) text.text = "Account:" + client.account + "\nid:" + client.loginId + "\n";
    }

    protected override void InitTouchListener()
    {
        AddButtonClick(Child("closeBtn"), () =>
        {
            Close();
            LoginUIManager.OpenDialog<LoginDialog>(null);
        }, 0f);
        AddButtonClick(Child("logoutBtn"), () => LoginNetManager.Instance.SendLogout(answer =>
        {
            // A failure leaves this dialog open: with a server message it is shown as a tip, and
            // without one the failure is presented as a missing network.
            if (answer.isSuccess)
            {
                Close();
                LoginBigTips.ShowTips("Logout Successful");
                LoginUIManager.OpenDialog<LoginDialog>(null);
            }
            else if (!string.IsNullOrEmpty(answer.message)) LoginBigTips.ShowTips("Logout Error:" + answer.message);
            else LoginUIManager.OpenDialog<NoNetWorkDialog>(null);
        }), 0f);
    }
}
