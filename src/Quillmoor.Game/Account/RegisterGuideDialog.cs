/*
 * Puts the app's name into the prompt's text when the page is entered; signing up closes the
 * prompt before the registration form opens, while the close button only dismisses it.
 */
namespace Quillmoor.Game.Account;

/// <summary>A sign-up prompt for any caller that wants one.</summary>
public sealed class RegisterGuideDialog : LoadingDialog
{
    protected override void OnInit() => SetContentCenter("注册引导");

    protected override void OnEnter()
    {
        if (Child("text") is { } text)
        {
            text.SetTemplateVar("name", Sdk.Sdk.GetAppName());
            text.FlushTemplateVars();
        }
    }

    protected override void InitTouchListener()
    {
        AddButtonClick(Child("closeBtn"), Close, 0f);
        AddButtonClick(Child("signUpBtn"), () =>
        {
            Close();
            LoginUIManager.OpenDialog<RegisterDialog>(null);
        }, 0f);
    }
}
