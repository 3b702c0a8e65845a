namespace Quillmoor.Game.Account;

/// <summary>Asks the player to confirm the address before it is registered.</summary>
public sealed class RegisterEmailConfirmDialog : LoadingDialog
{
    private string _email = "";
    private Action<bool>? _callBack;

    public override void InitData(object[] args)
    {
        _email = args.Length > 0 ? args[0] as string ?? "" : "";
        _callBack = args.Length > 1 ? args[1] as Action<bool> : null;
    }

    protected override void OnInit() => SetContentCenter("邮箱确认弹窗");

    protected override void OnEnter()
    {
        if (Child("email") is { } email) email.text = _email;
        if (Child("confirm") is GButton confirm) confirm.title = "Confirm";
        if (Child("modify") is GButton modify) modify.title = "Modify";
    }

    // Back returns to the form to change the address, as "modify" does.
    protected override GObject? backButton => Child("modify");

    protected override void InitTouchListener()
    {
        AddButtonClick(Child("confirm"), () => Answer(true), 1f);
        AddButtonClick(Child("modify"), () => Answer(false), 1f);
    }

    private void Answer(bool ok)
    {
        Close();
        var cb = _callBack;
        _callBack = null;
        cb?.Invoke(ok);
    }
}
