/*
 * Gives the account dialogs their common static helpers. The busy dialog and the root's touch
 * switch change together: ShowRequestingTips turns touch off and HideRequestingTips turns it back
 * on, so the two must be called as a pair. The validators only judge text and keep no state. The
 * setters of remembered values store null as an empty string, and RegisterDialog calls Prefs.Save
 * after using them.
 */
using System.Text.RegularExpressions;
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Account;

/// <summary>
/// What every account dialog shares: opening the dialogs, the busy dialog while a request runs,
/// the remembered account (the key-value store) and password (the credential store, never the
/// key-value store or a log), and the field validators.
/// </summary>
public static partial class LoginUIManager
{
    public const float GRAY_ALPHA = 0.4f;

    /// <summary>The credential store's name of the remembered password.</summary>
    public const string PasswordCredential = "user_last_password";

    /// <summary>
    /// May point at a dialog that has since been closed or disposed, so ShowRequestingTips tests
    /// requestingTips instead, which filters both cases out.
    /// </summary>
    private static LoginRequesting? _requestingTips;

    [GeneratedRegex(@"^\w+.*@.*\..*$")]
    private static partial Regex MailPattern();

    public static T OpenDialog<T>(object[]? args) where T : SDialog, new()
    {
        // A dialog that is already there is returned as it is and args are dropped, so a callback
        // passed in them is not attached.
        var open = SDialogManager.instance.GetDialog<T>();
        return open ?? SDialogManager.instance.OpenDialog<T>(args);
    }

    /// <summary>
    /// Reads through Existing and counts a missing manager as not requesting.
    /// </summary>
    public static bool isRequesting => LoginNetManager.Existing?.isRequesting ?? false;

    /// <summary>The busy dialog while it is open (tests).</summary>
    internal static LoginRequesting? requestingTips => _requestingTips is { isDisposed: false, isOpen: true } ? _requestingTips : null;

    public static void ShowRequestingTips()
    {
        if (requestingTips != null) return;
        GRoot.inst.touchable = false;
        _requestingTips = new LoginRequesting { name = nameof(LoginRequesting) };
        _requestingTips.Open();
    }

    public static void HideRequestingTips()
    {
        // The field is cleared before Close, so code that runs during closing already sees no busy
        // dialog. Touch comes back even when the dialog is gone.
        var tips = _requestingTips;
        _requestingTips = null;
        if (GRoot.HasCurrent) GRoot.inst.touchable = true;
        if (tips is { isDisposed: false }) tips.Close();
    }

    /// <summary>
    /// A missing target or controller changes nothing; target is returned either way, so the call
    /// can be chained.
    /// </summary>
    public static GComponent? ApplyControllerPage(GComponent? target, string controller, string page)
    {
        var c = target?.GetController(controller);
        if (c != null) c.selectedPage = page;
        return target;
    }

    public static bool IsControllerPage(GComponent? target, string controller, string page) =>
        target?.GetController(controller) is { } c && c.selectedPage == page;

    // --- validators ---------------------------------------------------------------------------

    public static bool VerifyName(string? text) =>
        !string.IsNullOrEmpty(text) && text.All(static c => c == ' ' || char.IsLetter(c) || c == '\'' || c == '-');

    public static bool VerifyEmail(string? text, bool isRegister, out string message)
    {
        message = "Invalid email address.";
        if (string.IsNullOrEmpty(text)) return false;
        if (isRegister && text.Contains(' '))
        {
            message = "Invalid email format. No spaces allowed.";
            return false;
        }
        return MailPattern().IsMatch(text);
    }

    /// <summary>
    /// Four characters are the shortest that pass.
    /// </summary>
    public static bool VerifySecureCode(string? text) => !string.IsNullOrEmpty(text) && text.Length > 3;

    /// <summary>
    /// Six characters pass, five do not.
    /// </summary>
    public static bool VerifyPassword(string? text) => !string.IsNullOrEmpty(text) && text.Length > 5;

    /// <summary>
    /// Two empty texts do not count as the same password.
    /// </summary>
    public static bool IsSamePassword(string? a, string? b) => !string.IsNullOrEmpty(a) && !string.IsNullOrEmpty(b) && string.Equals(a, b, StringComparison.Ordinal);

    /// <summary>
    /// The range test admits ASCII digits only, where char.IsDigit would also take digits of other
    /// scripts.
    /// </summary>
    public static bool VerifyZipCode(string? text) => text is { Length: 5 } && text.All(static c => c is >= '0' and <= '9');

    // --- remembered values ---------------------------------------------------------------------

    public static string GetLastUserAccount() => Prefs.GetString("user_last_account", "");

    public static void SetLastUserAccount(string text) => Prefs.SetString("user_last_account", text ?? "");

    public static string GetLastUserPwd() => CredentialStore.Read(PasswordCredential);

    public static void SetLastUserPwd(string text) => CredentialStore.Keep(PasswordCredential, text ?? "");

    public static string GetLastVistorUserId() => Prefs.GetString("user_last_vistor_userId", "");

    public static void SetLastVistorUserId(string text) => Prefs.SetString("user_last_vistor_userId", text ?? "");

    public static void SetLastUserId(string text) => Prefs.SetString("user_last_id", text ?? "");
}
