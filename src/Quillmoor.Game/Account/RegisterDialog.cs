/*
 * Runs the sign-up form from input to first sign-in. SignUp checks the fields and the network, has
 * the address confirmed in a popup, and only then sends the request. A successful answer leads to
 * RegisterSuccessful, which remembers the account, swaps this dialog for the sign-in dialog and
 * tries to sign in from there. OnEnter finds the buttons that InitTouchListener wires up, so it
 * has to run first.
 */
using System.Security.Cryptography;
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Account;

/// <summary>Registration: the e-mail is confirmed in a popup, then the account is made and signed in.</summary>
public sealed class RegisterDialog : LoadingDialog
{
    private const string Letters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string PasswordCharacters = Letters + "0123456789";

    private readonly LoginInputItem _inputItem = new() { isRegister = true };
    private GObject? _closeBtn, _signUpBtn;
    private GButton? _loginBtn;
    /// <summary>
    /// Set by InitData and cleared when used, so one registration reports at most once.
    /// </summary>
    private Action<Dictionary<string, object>>? _onRegisterSuccessful;
    private bool _isInGame;

    internal LoginInputItem inputItem => _inputItem;

    protected override void OnInit() => SetContentFullWith(Package, "注册界面");

    public override void InitData(object[] args)
    {
        if (args.Length > 0) _onRegisterSuccessful = args[0] as Action<Dictionary<string, object>>;
        // The first argument is the success callback, the second the in-game flag; anything but a
        // boxed true counts as false.
        _isInGame = args.Length > 1 && args[1] is true;
    }

    protected override void OnEnter()
    {
        _closeBtn = Child("closeBtn");
        _signUpBtn = Child("signUpBtn");
        _loginBtn = Child("loginBtn") as GButton;
        if (_loginBtn?.GetChild("n41") is { } n41) n41.text = "Already have an account?";
        // In game the way over to the sign-in dialog is hidden.
        if (_loginBtn != null && _isInGame) _loginBtn.visible = false;
        if (Child("testBtn") is { } test)
        {
            test.visible = Util.IsLog;
            // The handler is attached only when logging is on, so the hidden button does nothing
            // otherwise.
            if (Util.IsLog) test.onClick.Add(FillForTest);
        }
        _inputItem.Init(contentPane!);
        _inputItem.displayAsPassword = false;
        if (Child("privateText") is { } rich)
        {
            rich.SetTemplateVar("name", Sdk.Sdk.GetAppName());
            rich.FlushTemplateVars();
        }
    }

    /// <summary>A made-up address and a fresh random password, for trying the form out.</summary>
    private void FillForTest()
    {
        string Pick(string from, int n) => new(Enumerable.Range(0, n).Select(_ => from[Random.Range(0, from.Length)]).ToArray());
        _inputItem.email = Pick(Letters, 10) + "@" + Pick(Letters, 5) + ".com";
        // GetInt32 excludes its upper bound: with 52 letters and 10 digits it gives 0 to 61, each
        // a valid index. Ten characters also satisfy VerifyPassword, which needs six.
        var pwd = new string(Enumerable.Range(0, 10).Select(_ => PasswordCharacters[RandomNumberGenerator.GetInt32(PasswordCharacters.Length)]).ToArray());
        _inputItem.password = pwd;
        _inputItem.pwdConfirm = pwd;
        _inputItem.RefreshInputCommitState();
    }

    // Enter in a field signs up.
    protected override GObject? submitButton => _signUpBtn;

    protected override void InitTouchListener()
    {
        // The buttons are still null before OnEnter, and a null close button would simply get no
        // listener.
        _closeBtn?.onClick.Add(Close);
        AddButtonClick(_signUpBtn, SignUp, 0f);
        AddButtonClick(_loginBtn, () =>
        {
            Close();
            LoginUIManager.OpenDialog<LoginDialog>(null);
        }, 0.5f);
        if (Child("privateText") is GRichTextField rich)
            rich.onClickLink.Add(c =>
            {
                if (c.data as string == "l1") Sdk.Sdk.Jump2TermsUse("");
                else if (c.data as string == "l2") Sdk.Sdk.Jump2PrivacyCenter("");
            });
    }

    internal void SignUp()
    {
        if (_inputItem.CheckInputTextFormat() != InputFormatErrorTag.None) return;
        if (!Sdk.Sdk.IsNetworkOk())
        {
            LoginUIManager.OpenDialog<NoNetWorkDialog>(null);
            return;
        }
        // The values are taken before the popup opens, so the address confirmed there is the one
        // sent and later remembered.
        var msg = new LoginNetSendRegister { email = _inputItem.email, password = _inputItem.password };
        LoginUIManager.OpenDialog<RegisterEmailConfirmDialog>(new object[] { msg.email, (Action<bool>)(ok =>
        {
            // Declining sends nothing and leaves the form open with its input.
            if (!ok) return;
            LoginNetManager.Instance.SendRegisterAccount(msg, answer =>
            {
                // An answer without a server message is treated as a missing network, and in both
                // failure cases the form stays open for another try.
                if (answer.isSuccess) RegisterSuccessful(msg);
                else if (!string.IsNullOrEmpty(answer.message)) LoginBigTips.ShowTips("Register Error:" + answer.message);
                else LoginUIManager.OpenDialog<NoNetWorkDialog>(null);
            });
        }) });
    }

    /// <summary>
    /// Order matters: the account and password are stored first because the sign-in below reads
    /// them back.
    /// </summary>
    public void RegisterSuccessful(LoginNetSendRegister msg)
    {
        LoginUIManager.SetLastUserAccount(msg.email);
        LoginUIManager.SetLastUserPwd(msg.password);
        // The visitor id is emptied, since the player now has a registered account.
        LoginUIManager.SetLastVistorUserId("");
        Prefs.Save();
        LoginBigTips.ShowTips("Register Successful");
        Close();
        // Opened before the sign-in is sent and closed only when that succeeds, so after a failure
        // the player is already at the sign-in dialog.
        var login = LoginUIManager.OpenDialog<LoginDialog>(null);
        var email = LoginUIManager.GetLastUserAccount();
        var pwd = LoginUIManager.GetLastUserPwd();
        // If either value reads back empty, no sign-in is sent and the player signs in by hand.
        if (email.Length > 0 && pwd.Length > 0)
            LoginNetManager.Instance.SendLogin(new LoginNetSendLogin { email = email, password = pwd }, answer =>
            {
                if (answer.isSuccess) login.Close();
            }, true);
        // Cleared before the call, so a callback that leads back here cannot run twice. It reports
        // the registration whatever the sign-in's result, and passes on the e-mail but not the
        // password.
        var cb = _onRegisterSuccessful;
        _onRegisterSuccessful = null;
        cb?.Invoke(new Dictionary<string, object> { ["email"] = msg.email });
    }
}
