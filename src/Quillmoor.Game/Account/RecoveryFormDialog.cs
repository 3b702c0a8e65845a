namespace Quillmoor.Game.Account;

/// <summary>
/// A form of the password recovery: its fields, a confirm button with its own title, and a close
/// button that goes back to the sign-in dialog.
/// </summary>
public abstract class RecoveryFormDialog : LoadingDialog
{
    private readonly LoginInputItem _inputItem = new();

    internal LoginInputItem inputItem => _inputItem;

    protected abstract string confirmTitle { get; }

    internal abstract void Confirm();

    protected override void OnEnter()
    {
        _inputItem.Init(contentPane!);
        if (Child("confirmBtn") is GButton confirm) confirm.title = confirmTitle;
    }

    // Enter in a field confirms the form.
    protected override GObject? submitButton => Child("confirmBtn");

    protected override void InitTouchListener()
    {
        AddButtonClick(Child("closeBtn"), () =>
        {
            Close();
            LoginUIManager.OpenDialog<LoginDialog>(null);
        }, 0f);
        AddButtonClick(Child("confirmBtn"), Confirm, 0.5f);
    }

    /// <summary>The fields are well formed and the network is there; else the player has been told.</summary>
    protected bool ReadyToSend()
    {
        if (_inputItem.CheckInputTextFormat() != InputFormatErrorTag.None) return false;
        if (Sdk.Sdk.IsNetworkOk()) return true;
        LoginUIManager.OpenDialog<NoNetWorkDialog>(null);
        return false;
    }
}
