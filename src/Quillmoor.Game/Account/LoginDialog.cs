namespace Quillmoor.Game.Account;

/// <summary>
/// Sign-in with e-mail and password. A remembered password is never put into the field: the
/// field stays empty with a prompt, and an empty field signs in with the remembered password of
/// the remembered account. The password is remembered only once the server accepted it.
/// </summary>
public sealed class LoginDialog : LoadingDialog
{
    public const string RememberedPrompt = "(remembered)";

    private readonly LoginInputItem _inputItem = new();
    private GObject? _createBtn, _forgotBtn, _loginBtn, _closeBtn;
    private string _passwordPrompt = "";

    internal LoginInputItem inputItem => _inputItem;

    protected override void OnInit() => SetContentCenter("登录界面");

    protected override void OnEnter()
    {
        _createBtn = Child("createBtn");
        _forgotBtn = Child("forgotBtn");
        _loginBtn = Child("loginBtn");
        _closeBtn = Child("closeBtn");
        if (_createBtn is GButton create) create.title = "Create an account";
        if (_forgotBtn is GButton forgot) forgot.title = "Forgot password?";
        if (_loginBtn is GButton login) login.title = "Sign In";
        _inputItem.Init(contentPane!);
        var account = LoginUIManager.GetLastUserAccount();
        if (account.Length > 0) _inputItem.email = account;
        _passwordPrompt = (Child("pwdInput.input") as GTextInput)?.promptText ?? "";
        FollowRemembered();
        if (Child("emailInput.input") is GTextInput email) email.onChanged.Add(FollowRemembered);
        _inputItem.RefreshInputChangeState();
    }

    /// <summary>The remembered password serves only the remembered account, and only while the field is empty.</summary>
    private void FollowRemembered()
    {
        var account = LoginUIManager.GetLastUserAccount();
        var pwd = account.Length > 0 && _inputItem.email == account ? LoginUIManager.GetLastUserPwd() : "";
        _inputItem.rememberedPassword = pwd;
        if (Child("pwdInput.input") is GTextInput input) input.promptText = pwd.Length > 0 ? RememberedPrompt : _passwordPrompt;
    }

    // Enter in a field signs in.
    protected override GObject? submitButton => _loginBtn;

    protected override void InitTouchListener()
    {
        AddButtonClick(_createBtn, () =>
        {
            Close();
            LoginUIManager.OpenDialog<RegisterDialog>(null);
        }, 0.5f);
        AddButtonClick(_forgotBtn, () =>
        {
            Close();
            LoginUIManager.OpenDialog<ForgotPasswordDialog>(null);
        }, 0.5f);
        AddButtonClick(_loginBtn, SignIn, 0.5f);
        AddButtonClick(_closeBtn, Close, 0.5f);
    }

    internal void SignIn()
    {
        var flags = _inputItem.GetInputFormatErrorTag();
        _inputItem.UpdateTagErrorState(flags);
        if (flags != InputFormatErrorTag.None) return;
        if (!Sdk.Sdk.IsNetworkOk())
        {
            LoginUIManager.OpenDialog<NoNetWorkDialog>(null);
            return;
        }
        _inputItem.GetInputFormatErrorTag();
        _inputItem.UpdateTagErrorState(InputFormatErrorTag.None);
        var msg = new LoginNetSendLogin { email = _inputItem.email, password = _inputItem.passwordToSend };
        LoginNetManager.Instance.SendLogin(msg, answer =>
        {
            if (answer.isSuccess)
            {
                LoginUIManager.SetLastUserAccount(msg.email);
                LoginUIManager.SetLastUserPwd(msg.password);
                Prefs.Save();
                OnLoginSuccessful();
                return;
            }
            LoginNetManager.Instance.OnLoginError(msg, answer);
            if (answer.isForceLogin) Close();
            // No answer at all (no server, no network): say so, as the other account forms do,
            // rather than leave the button looking dead.
            else if (!answer.isRejectLogin && string.IsNullOrEmpty(answer.message)) LoginUIManager.OpenDialog<NoNetWorkDialog>(null);
        }, true);
    }

    public void OnLoginSuccessful()
    {
        LoginBigTips.ShowTips("Login Successful");
        Close();
    }

    public void ShowTagErrorState()
    {
        _inputItem.GetInputFormatErrorTag();
        _inputItem.UpdateTagErrorState(InputFormatErrorTag.Email | InputFormatErrorTag.Pwd);
    }
}
