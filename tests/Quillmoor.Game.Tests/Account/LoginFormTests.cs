/*
 * Checks the text rules of the account dialogs and how their forms react to input. The theories
 * call the static LoginUIManager verifiers directly. Other tests build a small content tree with
 * Form and Field, hand it to a LoginInputItem through Init, and read the outcome from controller
 * pages, visibility and the returned error tag. The child and page names given in Form are the
 * ones the tests look up again, so both sides must change together. The last test opens a real
 * RegisterDialog instead.
 */
using Quillmoor.Game.Account;
using Quillmoor.Game.Framework;
using Quillmoor.Game.Tests.Framework;

namespace Quillmoor.Game.Tests.Account;

public sealed class LoginFormTests : PackageFixture
{
    [Theory]
    [InlineData("Mary-Jane", true)]
    [InlineData("O'Neil van Dyke", true)]
    [InlineData("Jörg", true)]
    [InlineData("R2D2", false)]
    [InlineData("", false)]
    public void Names_are_letters_blanks_apostrophes_and_hyphens(string text, bool ok) => Assert.Equal(ok, LoginUIManager.VerifyName(text));

    [Theory]
    [InlineData("a b@c.d", true, false, "Invalid email format. No spaces allowed.")]
    [InlineData("a b@c.d", false, true, "Invalid email address.")]
    [InlineData("@c.d", false, false, "Invalid email address.")]
    [InlineData("ab@cd", false, false, "Invalid email address.")]
    [InlineData("ab@c.d", true, true, "Invalid email address.")]
    [InlineData("", true, false, "Invalid email address.")]
    public void Email_addresses_follow_the_pattern_and_no_blanks_when_registering(string text, bool register, bool ok, string message)
    {
        Assert.Equal(ok, LoginUIManager.VerifyEmail(text, register, out var m));
        Assert.Equal(message, m);
    }

    /// <summary>
    /// The rows sit on the length limits: a code of three characters fails and four pass, a
    /// password of five fails and six pass. The two zip texts are joined with "and", so the last
    /// row shows only that at least one of them is refused.
    /// </summary>
    [Theory]
    [InlineData("abc", false, "abcde", false, "", "", false)]
    [InlineData("abcd", true, "abcdef", true, "", "", false)]
    [InlineData("", false, "", false, "12345", "12345", true)]
    [InlineData("", false, "", false, "1234", "1234a", false)]
    public void Codes_passwords_and_zip_codes(string code, bool codeOk, string pwd, bool pwdOk, string zip, string same, bool zipOk)
    {
        Assert.Equal(codeOk, LoginUIManager.VerifySecureCode(code));
        Assert.Equal(pwdOk, LoginUIManager.VerifyPassword(pwd));
        Assert.Equal(zipOk, LoginUIManager.VerifyZipCode(zip) && LoginUIManager.VerifyZipCode(same));
        // Two empty passwords are equal as strings but must not count as a confirmed password.
        Assert.False(LoginUIManager.IsSamePassword("", ""));
        Assert.False(LoginUIManager.VerifyZipCode("123456"));
    }

    /// <summary>A form content with an e-mail field, an agree switch and a zip field that may be hidden.</summary>
    private static GComponent Form(bool zipVisible)
    {
        var content = new GComponent();
        content.AddController(new Controller("agree", new[] { "yes", "no" }));
        content.AddChild(Field("emailInput"));
        content.AddChild(new GTextField { name = "emailErrorTips" });
        var agree = new GComponent { name = "agreeBtn" };
        agree.AddController(new Controller("switch", new[] { "on", "off" }));
        // The transition needs this name, because the agree test looks up "shake" and reads its
        // isPlaying.
        agree.AddTransition(new Transition(agree, "shake", "shake", 0.5f, 10f));
        content.AddChild(agree);
        var zip = Field("zipCodeInput");
        zip.visible = zipVisible;
        content.AddChild(zip);
        return content;
    }

    private static GComponent Field(string name)
    {
        var field = new GComponent { name = name };
        field.AddController(new Controller("state", new[] { "ok", "no" }));
        field.AddChild(new GTextInput { name = "input" });
        return field;
    }

    [Theory]
    [InlineData(true, InputFormatErrorTag.ZipCode)]
    [InlineData(false, InputFormatErrorTag.None)]
    public void Only_a_visible_zip_field_is_checked(bool visible, InputFormatErrorTag expected)
    {
        var form = new LoginInputItem();
        var content = Form(visible);
        form.Init(content);
        // A valid address keeps the e-mail check from failing first, so the tag returned can only
        // come from the zip field. "12" breaks the zip rule, yet a hidden field must neither raise
        // the tag nor turn its state page to "no".
        form.email = "ab@c.d";
        form.zipCode = "12";
        Assert.Equal(expected, form.CheckInputTextFormat());
        Assert.Equal(visible ? "no" : "ok", ((GComponent)content.GetChild("zipCodeInput")!).GetController("state")!.selectedPage);
    }

    [Fact]
    public void An_unticked_agree_switch_raises_its_flag_and_shakes()
    {
        var content = Form(false);
        var form = new LoginInputItem();
        form.Init(content);
        form.email = "ab@c.d";
        // The click has to follow Init, which is what ties the form to this content; one click
        // takes the agree page to "no".
        content.GetChild("agreeBtn")!.onClick.Call();
        Assert.Equal("no", content.GetController("agree")!.selectedPage);
        Assert.Equal(InputFormatErrorTag.Agree, form.CheckInputTextFormat());
        Assert.True(((GComponent)content.GetChild("agreeBtn")!).GetTransition("shake")!.isPlaying);
    }

    [Fact]
    public void A_field_of_blanks_is_cleared_when_left_and_shows_grey_and_its_tip()
    {
        var content = Form(false);
        var form = new LoginInputItem();
        form.Init(content);
        var input = (GTextInput)content.GetChildByPath("emailInput.input")!;
        input.text = "   ";
        // The commit handler is called directly, so no focus change has to be played. Three blanks
        // count as empty: the text is cleared, and the alpha and tip follow from that.
        form.OnInputCommitEmail();
        Assert.Equal("", input.text);
        Assert.Equal(LoginUIManager.GRAY_ALPHA, input.alpha);
        Assert.True(content.GetChild("emailErrorTips")!.visible);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_test_fill_shows_only_with_the_log_on_and_never_uses_a_fixed_password(bool logging)
    {
        // The flag is set before the dialog opens, because the button's visibility is read
        // straight after opening.
        Util.IsLog = logging;
        var dialog = LoginUIManager.OpenDialog<RegisterDialog>(null);
        var test = (GButton)dialog.contentPane!.GetChild("testBtn")!;
        Assert.Equal(logging, test.visible);
        if (!logging) return;
        test.FireClick();
        var first = dialog.inputItem.password;
        // A second click must give another password, which shows that it is made anew for each
        // fill; it must still pass the form's own check and match its confirmation.
        test.FireClick();
        Assert.Equal(InputFormatErrorTag.None, dialog.inputItem.GetInputFormatErrorTag());
        Assert.NotEqual(first, dialog.inputItem.password);
        Assert.NotEqual("90817263", first);
        Assert.Equal(dialog.inputItem.password, dialog.inputItem.pwdConfirm);
    }
}
