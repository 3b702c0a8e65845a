namespace Quillmoor.Game.Account;

/// <summary>Asks the server to mail a reset code to an address.</summary>
public sealed class ForgotPasswordDialog : LoadingDialog
{
    private readonly LoginInputItem _inputItem = new();

    internal LoginInputItem inputItem => _inputItem;

    protected override void OnInit() => SetContentCenter("找回密码界面");

    protected override void OnEnter()
    {
        _inputItem.Init(contentPane!);
        if (Child("confirmBtn") is GButton confirm) confirm.title = "Send Code";
    }

    protected override void InitTouchListener()
    {
        AddButtonClick(Child("closeBtn"), () =>
        {
            Close();
            LoginUIManager.OpenDialog<LoginDialog>(null);
        }, 0f);
        AddButtonClick(Child("confirmBtn"), Confirm, 0.5f);
    }

    internal void Confirm()
    {
        if (_inputItem.CheckInputTextFormat() != InputFormatErrorTag.None) return;
        if (!Sdk.Sdk.IsNetworkOk())
        {
            LoginUIManager.OpenDialog<NoNetWorkDialog>(null);
            return;
        }
        var email = _inputItem.email;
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
