/*
 * Init looks up the parts of a dialog's content by name and wires their events; before it runs,
 * the text getters return an empty string and the setters do nothing. Whether a field is in error
 * is kept in the "state" controller page of its component: Commit and UpdateTagErrorState write
 * it, and RefreshErrorTips derives the visible tips from it. A single field is checked when it is
 * left or submitted. The whole form is checked by GetInputFormatErrorTag, which computes flags,
 * and UpdateTagErrorState, which shows them.
 */
namespace Quillmoor.Game.Account;

/// <summary>
/// The form of one account dialog: binds the named fields, tips and agree switch of its content,
/// greys empty fields, checks each field when it is left, and turns the whole form into error
/// flags before a request goes out. Parts the content does not have are skipped.
/// </summary>
public sealed class LoginInputItem
{
    /// <summary>
    /// Each field is held twice: the component carries the "state" page, and its child "input"
    /// holds the text. Either may be null when the content lacks it.
    /// </summary>
    private GComponent? _firstNameInputCom, _lastNameInputCom, _emailInputCom, _pwdInputCom, _pwdConfirmInputCom, _secureCodeInputCom, _zipCodeInputCom;
    private GTextInput? _firstNameInput, _lastNameInput, _emailInput, _pwdInput, _pwdConfirmInput, _secureCodeInput, _zipCodeInput;
    private GObject? _nameErrorTips, _emailErrorTips, _pwdErrorTips, _pwdConfirmErrorTips, _secureCodeErrorTips, _zipCodeErrorTips;
    private GObject? _zipCodeText;
    private GComponent? _agreeBtn;
    private GComponent? _container;
    /// <summary>
    /// Starts as agreed; ShowAgree copies it to the view, so the flag and not the switch's page is
    /// what the form check reads.
    /// </summary>
    private bool _isAgree = true;
    private Color _normalTextColor = Color.black;
    private Color _redTextColor = Color.red;

    /// <summary>
    /// Passed to VerifyEmail by both the field check and the form check, so set it before the first
    /// of them runs.
    /// </summary>
    public bool isRegister;

    /// <summary>A password the form may send in place of an empty password field: the remembered one, never shown.</summary>
    public string rememberedPassword = "";

    public string email { get => _emailInput?.text ?? ""; set { if (_emailInput != null) _emailInput.text = value; } }
    public string password { get => _pwdInput?.text ?? ""; set { if (_pwdInput != null) _pwdInput.text = value; } }
    public string firstName { get => _firstNameInput?.text ?? ""; set { if (_firstNameInput != null) _firstNameInput.text = value; } }
    public string lastName { get => _lastNameInput?.text ?? ""; set { if (_lastNameInput != null) _lastNameInput.text = value; } }
    public string secureCode { get => _secureCodeInput?.text ?? ""; set { if (_secureCodeInput != null) _secureCodeInput.text = value; } }
    public string pwdConfirm { get => _pwdConfirmInput?.text ?? ""; set { if (_pwdConfirmInput != null) _pwdConfirmInput.text = value; } }
    public string zipCode { get => _zipCodeInput?.text ?? ""; set { if (_zipCodeInput != null) _zipCodeInput.text = value; } }

    /// <summary>The password to send: the typed one, else the remembered one.</summary>
    public string passwordToSend => password.Length > 0 ? password : rememberedPassword;

    public bool displayAsPassword
    {
        get => _pwdInput?.displayAsPassword ?? false;
        set { if (_pwdInput != null) _pwdInput.displayAsPassword = value; }
    }

    public bool isAgree => _isAgree;

    public Color redTextColor => _redTextColor;

    public GObject? zipCodeText => _zipCodeText;

    /// <summary>
    /// The order matters: the parts are looked up first, then the tips are hidden and the states
    /// set to "ok", and only then are the handlers added, so a freshly opened form shows no errors
    /// even though its fields are empty.
    /// </summary>
    public void Init(GComponent container)
    {
        // This is a global UI setting, so it also applies to inputs outside this form.
        UIConfig.inputHighlightColor = Hex(0x00, 0x99, 0xFF);
        _redTextColor = Hex(0xFF, 0x1C, 0x30);
        _normalTextColor = Hex(0x4C, 0x4F, 0x53);
        _container = container;
        var map = new LoginObjectMap(container);
        _firstNameInputCom = map.Get("firstNameInput") as GComponent;
        _firstNameInput = map.Get("firstNameInput", "input") as GTextInput;
        _lastNameInputCom = map.Get("lastNameInput") as GComponent;
        _lastNameInput = map.Get("lastNameInput", "input") as GTextInput;
        _emailInputCom = map.Get("emailInput") as GComponent;
        _emailInput = map.Get("emailInput", "input") as GTextInput;
        _pwdInputCom = map.Get("pwdInput") as GComponent;
        _pwdInput = map.Get("pwdInput", "input") as GTextInput;
        _pwdConfirmInputCom = map.Get("pwdConfirmInput") as GComponent;
        _pwdConfirmInput = map.Get("pwdConfirmInput", "input") as GTextInput;
        _nameErrorTips = map.Get("nameErrorTips");
        _emailErrorTips = map.Get("emailErrorTips");
        _pwdErrorTips = map.Get("pwdErrorTips");
        _pwdConfirmErrorTips = map.Get("pwdConfirmErrorTips");
        _agreeBtn = map.Get("agreeBtn") as GComponent;
        _secureCodeInputCom = map.Get("secureCodeInput") as GComponent;
        _secureCodeInput = map.Get("secureCodeInput", "input") as GTextInput;
        _secureCodeErrorTips = map.Get("secureCodeErrorTips");
        _zipCodeInputCom = map.Get("zipCodeInput") as GComponent;
        _zipCodeText = map.Get("zipCodeText");
        _zipCodeInput = map.Get("zipCodeInput", "input") as GTextInput;
        _zipCodeErrorTips = map.Get("zipCodeErrorTips");
        foreach (var tip in Tips()) tip.visible = false;
        if (_agreeBtn != null) ShowAgree();
        foreach (var com in Components()) LoginUIManager.ApplyControllerPage(com, "state", "ok");
        RefreshInputChangeState();
        InitTouchListener();
    }

    /// <summary>
    /// OfType drops the nulls, so callers can loop over the parts that exist without checking each
    /// one.
    /// </summary>
    private IEnumerable<GObject> Tips() =>
        new[] { _nameErrorTips, _emailErrorTips, _pwdErrorTips, _pwdConfirmErrorTips, _secureCodeErrorTips, _zipCodeErrorTips }.OfType<GObject>();

    private IEnumerable<GComponent> Components() =>
        new[] { _firstNameInputCom, _lastNameInputCom, _emailInputCom, _pwdInputCom, _pwdConfirmInputCom, _secureCodeInputCom, _zipCodeInputCom }.OfType<GComponent>();

    /// <summary>
    /// The page is set on the switch and on the whole container, so other parts of the content can
    /// react to the "agree" page too.
    /// </summary>
    private void ShowAgree()
    {
        LoginUIManager.ApplyControllerPage(_agreeBtn, "switch", _isAgree ? "on" : "off");
        LoginUIManager.ApplyControllerPage(_container, "agree", _isAgree ? "yes" : "no");
    }

    public void InitTouchListener()
    {
        _agreeBtn?.onClick.Add(() =>
        {
            _isAgree = !_isAgree;
            ShowAgree();
        });
        Wire(_firstNameInputCom, _firstNameInput, OnInputChangeFirstName, OnInputCommitFirstName);
        Wire(_lastNameInputCom, _lastNameInput, OnInputChangeLastName, OnInputCommitLastName);
        Wire(_emailInputCom, _emailInput, OnInputChangeEmail, OnInputCommitEmail);
        Wire(_pwdInputCom, _pwdInput, OnInputChangePassword, OnInputCommitPassword);
        Wire(_pwdConfirmInputCom, _pwdConfirmInput, OnInputChangePwdConfirm, OnInputCommitPwdConfirm);
        Wire(_secureCodeInputCom, _secureCodeInput, OnInputChangeSecureCode, OnInputCommitSecureCode);
        Wire(_zipCodeInputCom, _zipCodeInput, OnInputChangeZipCode, OnInputCommitZipCode);
        // The button flips the masking of its own field only; the password and its confirmation
        // are shown or hidden independently.
        if (_pwdInputCom?.GetChild("viewBtn") is { } view) view.onClick.Add(() => { if (_pwdInput != null) _pwdInput.displayAsPassword = !_pwdInput.displayAsPassword; });
        if (_pwdConfirmInputCom?.GetChild("viewBtn") is { } view2) view2.onClick.Add(() => { if (_pwdConfirmInput != null) _pwdConfirmInput.displayAsPassword = !_pwdConfirmInput.displayAsPassword; });
    }

    /// <summary>
    /// Entering a field clears its error at once, and leaving or submitting it checks it again.
    /// Enter followed by leaving runs commit twice, which is harmless because the same text gives
    /// the same state. A component without its text input gets no handlers.
    /// </summary>
    private void Wire(GComponent? com, GTextInput? input, Action change, Action commit)
    {
        if (input == null) return;
        input.onFocusIn.Add(() =>
        {
            LoginUIManager.ApplyControllerPage(com, "state", "ok");
            // The tips must be derived again after the page change. The name tip stays if the
            // other name field is still in error.
            RefreshErrorTips();
        });
        input.onChanged.Add(change);
        input.onSubmit.Add(commit);
        input.onFocusOut.Add(commit);
    }

    // --- change and commit steps ----------------------------------------------------------------

    private static bool IsBlank(string s) => s.Trim().Replace(" ", "", StringComparison.Ordinal).Length == 0;

    /// <summary>
    /// Only the look changes here; the error state is left alone while the player types.
    /// </summary>
    private void Change(GTextInput? input)
    {
        if (input == null) return;
        input.color = _normalTextColor;
        input.alpha = IsBlank(input.text) ? LoginUIManager.GRAY_ALPHA : 1f;
    }

    /// <summary>
    /// Text made of spaces is emptied before it is checked. With a remembered password, "  " in the
    /// password field becomes "", is greyed, passes PasswordAcceptable and ends as "ok"; without
    /// one, VerifyPassword decides on "".
    /// </summary>
    private void Commit(GComponent? com, GTextInput? input, Func<string, bool> valid)
    {
        if (input == null) return;
        if (IsBlank(input.text)) input.text = "";
        Change(input);
        LoginUIManager.ApplyControllerPage(com, "state", valid(input.text) ? "ok" : "no");
        RefreshErrorTips();
    }

    public void OnInputChangeEmail() => Change(_emailInput);
    public void OnInputChangeFirstName() => Change(_firstNameInput);
    public void OnInputChangeLastName() => Change(_lastNameInput);
    public void OnInputChangePassword() => Change(_pwdInput);
    public void OnInputChangePwdConfirm() => Change(_pwdConfirmInput);
    public void OnInputChangeSecureCode() => Change(_secureCodeInput);
    public void OnInputChangeZipCode() => Change(_zipCodeInput);

    /// <summary>
    /// The message goes into the tip before Commit refreshes the tips, so a tip that appears
    /// already holds the reason for this text.
    /// </summary>
    public void OnInputCommitEmail() => Commit(_emailInputCom, _emailInput, t =>
    {
        var ok = LoginUIManager.VerifyEmail(t, isRegister, out var message);
        if (_emailErrorTips != null) _emailErrorTips.text = message;
        return ok;
    });

    public void OnInputCommitFirstName() => Commit(_firstNameInputCom, _firstNameInput, LoginUIManager.VerifyName);
    public void OnInputCommitLastName() => Commit(_lastNameInputCom, _lastNameInput, LoginUIManager.VerifyName);
    public void OnInputCommitPassword() => Commit(_pwdInputCom, _pwdInput, PasswordAcceptable);
    /// <summary>
    /// The comparison uses the password as it stands when this field is committed;
    /// GetInputFormatErrorTag compares the two again for the whole form.
    /// </summary>
    public void OnInputCommitPwdConfirm() => Commit(_pwdConfirmInputCom, _pwdConfirmInput, t => LoginUIManager.IsSamePassword(password, t));
    public void OnInputCommitSecureCode() => Commit(_secureCodeInputCom, _secureCodeInput, LoginUIManager.VerifySecureCode);
    public void OnInputCommitZipCode() => Commit(_zipCodeInputCom, _zipCodeInput, LoginUIManager.VerifyZipCode);

    /// <summary>
    /// &amp;&amp; binds before ||, so an empty field passes when a password is remembered, and any
    /// typed text must pass VerifyPassword whether or not one is.
    /// </summary>
    private bool PasswordAcceptable(string typed) => typed.Length == 0 && rememberedPassword.Length > 0 || LoginUIManager.VerifyPassword(typed);

    /// <summary>
    /// Needed after code sets texts, to bring colour and alpha in line with them; no field is
    /// judged, so no error appears.
    /// </summary>
    public void RefreshInputChangeState()
    {
        OnInputChangeEmail();
        OnInputChangeFirstName();
        OnInputChangeLastName();
        OnInputChangePassword();
        OnInputChangePwdConfirm();
        OnInputChangeSecureCode();
        OnInputChangeZipCode();
    }

    /// <summary>
    /// Unlike RefreshInputChangeState this judges each field, so fields not filled in yet can turn
    /// to "no".
    /// </summary>
    public void RefreshInputCommitState()
    {
        OnInputCommitEmail();
        OnInputCommitFirstName();
        OnInputCommitLastName();
        OnInputCommitPassword();
        OnInputCommitPwdConfirm();
        OnInputCommitSecureCode();
        OnInputCommitZipCode();
    }

    /// <summary>
    /// The two name fields share one tip, shown while either is in error. Tips whose field is
    /// absent are hidden, provided IsControllerPage finds no "no" page for a null component.
    /// </summary>
    public void RefreshErrorTips()
    {
        static bool No(GComponent? c) => LoginUIManager.IsControllerPage(c, "state", "no");
        if (_nameErrorTips != null) _nameErrorTips.visible = No(_firstNameInputCom) || No(_lastNameInputCom);
        if (_emailErrorTips != null) _emailErrorTips.visible = No(_emailInputCom);
        if (_pwdErrorTips != null) _pwdErrorTips.visible = No(_pwdInputCom);
        if (_pwdConfirmErrorTips != null) _pwdConfirmErrorTips.visible = No(_pwdConfirmInputCom);
        if (_secureCodeErrorTips != null) _secureCodeErrorTips.visible = No(_secureCodeInputCom);
        if (_zipCodeErrorTips != null) _zipCodeErrorTips.visible = No(_zipCodeInputCom);
    }

    // --- the whole form -------------------------------------------------------------------------

    public InputFormatErrorTag GetInputFormatErrorTag()
    {
        // A check counts only if its field exists, so a form without a name field never gets a
        // name flag. A bad email (4) with an unticked switch (32) gives 36; None means the form
        // may be sent.
        var flags = InputFormatErrorTag.None;
        if (_firstNameInput != null && !LoginUIManager.VerifyName(firstName)) flags |= InputFormatErrorTag.FirstName;
        if (_lastNameInput != null && !LoginUIManager.VerifyName(lastName)) flags |= InputFormatErrorTag.LastName;
        // This runs even when there is no email field, to refresh the tip's message; the flag
        // below still needs the field.
        var emailOk = LoginUIManager.VerifyEmail(_emailInput?.text ?? "", isRegister, out var message);
        if (_emailErrorTips != null) _emailErrorTips.text = message;
        if (_emailInput != null && !emailOk) flags |= InputFormatErrorTag.Email;
        if (_secureCodeInput != null && !LoginUIManager.VerifySecureCode(secureCode)) flags |= InputFormatErrorTag.SecureCode;
        if (_pwdInput != null && !PasswordAcceptable(password)) flags |= InputFormatErrorTag.Pwd;
        // The typed password is compared here, not the remembered one, and only in forms that have
        // both fields.
        if (_pwdInput != null && _pwdConfirmInput != null && !LoginUIManager.IsSamePassword(password, pwdConfirm)) flags |= InputFormatErrorTag.PwdConfirm;
        if (_agreeBtn != null && !_isAgree) flags |= InputFormatErrorTag.Agree;
        // A zip field the player cannot see is not asked for.
        if (_zipCodeInput != null && _zipCodeInputCom is { visible: true } && !LoginUIManager.VerifyZipCode(zipCode)) flags |= InputFormatErrorTag.ZipCode;
        return flags;
    }

    /// <summary>
    /// Flags only add errors: a field whose flag is missing keeps the state it has, so passing None
    /// clears nothing. Errors go away when the field is entered or passes its check.
    /// </summary>
    public void UpdateTagErrorState(InputFormatErrorTag flags)
    {
        void Mark(GComponent? com, InputFormatErrorTag flag)
        {
            if (com != null && (flags & flag) != 0) LoginUIManager.ApplyControllerPage(com, "state", "no");
        }
        Mark(_firstNameInputCom, InputFormatErrorTag.FirstName);
        Mark(_lastNameInputCom, InputFormatErrorTag.LastName);
        Mark(_emailInputCom, InputFormatErrorTag.Email);
        Mark(_secureCodeInputCom, InputFormatErrorTag.SecureCode);
        Mark(_pwdInputCom, InputFormatErrorTag.Pwd);
        Mark(_pwdConfirmInputCom, InputFormatErrorTag.PwdConfirm);
        if ((flags & InputFormatErrorTag.Agree) != 0 && _agreeBtn?.GetTransition("shake") is { } shake)
        {
            // Stopping first lets the shake start from its beginning when the player presses again
            // while it still runs.
            shake.Stop();
            shake.Play();
        }
        if (_zipCodeInputCom is { visible: true }) Mark(_zipCodeInputCom, InputFormatErrorTag.ZipCode);
        RefreshErrorTips();
    }

    public InputFormatErrorTag CheckInputTextFormat()
    {
        var flags = GetInputFormatErrorTag();
        UpdateTagErrorState(flags);
        return flags;
    }

    /// <summary>
    /// Marks the fields the caller names, for instance after the server refused them. The form
    /// check is run only for the message it writes into the email tip; its flags are dropped.
    /// </summary>
    public void ShowTagErrorState(InputFormatErrorTag flags)
    {
        GetInputFormatErrorTag();
        UpdateTagErrorState(flags);
    }

    /// <summary>
    /// Takes channels from 0 to 255 and scales them to 0 to 1, with full alpha: 0xFF becomes 1.
    /// </summary>
    private static Color Hex(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
