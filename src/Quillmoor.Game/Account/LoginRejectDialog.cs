/*
 * Shows the refusal panel, opens the terms of use from the link whose data is l1, and leaves
 * through the close button.
 */
namespace Quillmoor.Game.Account;

/// <summary>Tells the player the login was refused; nothing opens it yet.</summary>
public sealed class LoginRejectDialog : LoadingDialog
{
    public Action? closeAction;

    protected override void OnInit() => SetContentCenter("拒绝登陆");

    protected override void OnEnter()
    {
        if (Child("message") is GRichTextField rich)
            rich.onClickLink.Add(c =>
            {
                if (c.data as string == "l1") Sdk.Sdk.Jump2TermsUse("");
            });
    }

    protected override void InitTouchListener() => AddButtonClick(Child("closeButton"), () =>
    {
        // Runs before Close, so the callback is called while this dialog is still open.
        closeAction?.Invoke();
        Close();
    }, 0f);
}
