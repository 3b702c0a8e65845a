/*
 * Confirm sends the typed address and, on success, hands it on to ResetPasswordDialog; a failure
 * shows the server's message, or NoNetWorkDialog when there is none.
 */
namespace Quillmoor.Game.Account;

/// <summary>Asks the server to mail a reset code to an address.</summary>
public sealed class ForgotPasswordDialog : RecoveryFormDialog
{
    protected override void OnInit() => SetContentCenter("找回密码界面");

    protected override string confirmTitle => "Send Code";

    internal override void Confirm()
    {
        if (!ReadyToSend()) return;
        // Read before sending, so the next dialog gets the address the code was requested for,
        // even if the field changes meanwhile.
        var email = inputItem.email;
        LoginNetManager.Instance.SendGetSecureCode(new LoginNetSendGetSecureCode { email = email }, answer =>
        {
            if (answer.isSuccess)
            {
                Close();
                LoginBigTips.ShowTips("Send Secure Code Successful");
                LoginUIManager.OpenDialog<ResetPasswordDialog>(new object[] { email });
            }
            else if (!string.IsNullOrEmpty(answer.message)) LoginBigTips.ShowTips("Error:" + answer.message);
            else LoginUIManager.OpenDialog<NoNetWorkDialog>(null);
        });
    }
}
