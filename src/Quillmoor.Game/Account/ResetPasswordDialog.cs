/*
 * Confirm sends the address from InitData with the mailed code and the new password, and the
 * answer decides what follows. A refusal leaves this page open for another try, while success
 * stores the credentials, opens the login dialog and signs in with them.
 */
namespace Quillmoor.Game.Account;

/// <summary>Sets a new password with the mailed code, then signs the account in.</summary>
public sealed class ResetPasswordDialog : RecoveryFormDialog
{
    public const int WrongCode = 1002201;

    private string _email = "";

    public override void InitData(object[] args) => _email = args.Length > 0 ? args[0] as string ?? "" : "";

    protected override void OnInit() => SetContentCenter("重置密码界面");

    protected override string confirmTitle => "Reset";

    internal override void Confirm()
    {
        if (!ReadyToSend()) return;
        var msg = new LoginNetSendResetPwd { email = _email, captcha = inputItem.secureCode, newPassword = inputItem.password };
        LoginNetManager.Instance.SendResetPwd(msg, answer =>
        {
            if (!answer.isSuccess)
            {
                // A failure without a message is treated as a network failure; one with text goes
                // to the tips instead.
                if (string.IsNullOrEmpty(answer.message))
                {
                    LoginUIManager.OpenDialog<NoNetWorkDialog>(null);
                    return;
                }
                LoginBigTips.ShowTips("Error:" + answer.message);
                if (answer.code == WrongCode) inputItem.ShowTagErrorState(InputFormatErrorTag.SecureCode);
                return;
            }
            Close();
            LoginUIManager.SetLastUserAccount(msg.email);
            LoginUIManager.SetLastUserPwd(msg.newPassword);
            Prefs.Save();
            var login = LoginUIManager.OpenDialog<LoginDialog>(null);
            // Read back from the store, so the login uses what was kept. With either value empty,
            // or a failed login, the dialog stays open.
            var email = LoginUIManager.GetLastUserAccount();
            var pwd = LoginUIManager.GetLastUserPwd();
            if (email.Length > 0 && pwd.Length > 0)
                LoginNetManager.Instance.SendLogin(new LoginNetSendLogin { email = email, password = pwd }, a =>
                {
                    if (a.isSuccess) login.Close();
                }, true);
        });
    }
}
