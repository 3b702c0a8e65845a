using Quillmoor.Game.Account;
using Quillmoor.Game.Framework;
using Quillmoor.Game.Tests.Framework;

namespace Quillmoor.Game.Tests.Account;

/// <summary>The account forms by mouse and keyboard: a click into a field, then Tab and Shift+Tab through the form.</summary>
public sealed class FormTabTests : PackageFixture
{
    private void ClickInto(SDialog dialog, string field)
    {
        var input = (GTextInput)dialog.contentPane!.GetChildByPath(field + ".input")!;
        var root = input.LocalToGlobal(new Vector2(input.width / 2f, input.height / 2f));
        var scale = GRoot.inst.contentScaler.scaleFactor;
        loop.Input.QueueTap(Time.unscaledTime, new Vector2(root.X * scale, Screen.height - root.Y * scale));
        Run(0.2f);
        Assert.Same(input, GRoot.inst.focus);
    }

    private void Type(string text, bool shift = false)
    {
        loop.Input.Queue(Time.unscaledTime, s =>
        {
            if (shift) s.KeyDown(KeyCode.LeftShift);
            s.TypeText(text);
        });
        Run(0.1f);
        if (shift) loop.Input.Queue(Time.unscaledTime, s => s.KeyUp(KeyCode.LeftShift));
        Run(0.1f);
    }

    private static bool Marked(SDialog dialog, string field) => LoginUIManager.IsControllerPage((GComponent)dialog.contentPane!.GetChild(field)!, "state", "no");

    [Fact]
    public void In_the_register_form_tab_carries_the_typing_from_field_to_field_and_checks_each_field_it_leaves()
    {
        var dialog = LoginUIManager.OpenDialog<RegisterDialog>(null);
        Run(0.5f);
        ClickInto(dialog, "emailInput");

        // A typing burst: the address, Tab, the password, all within one frame.
        Type("nobody\tsecret1");
        Assert.Equal(("nobody", "secret1", ""), (dialog.inputItem.email, dialog.inputItem.password, dialog.inputItem.pwdConfirm));
        // Leaving the address checked it: it shows as wrong, with its tip.
        Assert.True(Marked(dialog, "emailInput"));
        Assert.True(dialog.contentPane!.GetChild("emailErrorTips")!.visible);

        Type("\tsecret1");
        Assert.Equal("secret1", dialog.inputItem.pwdConfirm);
        Assert.False(Marked(dialog, "pwdInput"));

        // Shift+Tab goes back through the confirmation and the password to the address, which is fixed.
        Type("\t\t", shift: true);
        Type("@example.test");
        Assert.Equal("nobody@example.test", dialog.inputItem.email);
        Type("\t");
        Assert.False(Marked(dialog, "emailInput"));
        Assert.Equal(InputFormatErrorTag.None, dialog.inputItem.GetInputFormatErrorTag());
        // The registration form shows its password as it does when opened; Tab changes nothing of that.
        Assert.False(dialog.inputItem.displayAsPassword);
    }

    [Fact]
    public void In_the_sign_in_form_the_password_tabbed_into_stays_masked()
    {
        var dialog = LoginUIManager.OpenDialog<LoginDialog>(null);
        Run(0.5f);
        Assert.True(dialog.inputItem.displayAsPassword);
        ClickInto(dialog, "emailInput");
        Type("me@example.test\thunter22");
        Assert.Equal(("me@example.test", "hunter22"), (dialog.inputItem.email, dialog.inputItem.password));
        Assert.True(dialog.inputItem.displayAsPassword);
        Assert.Same(dialog.contentPane!.GetChildByPath("pwdInput.input"), GRoot.inst.focus);
    }
}
