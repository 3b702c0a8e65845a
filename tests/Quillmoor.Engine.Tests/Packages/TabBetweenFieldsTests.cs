namespace Quillmoor.Engine.Tests.Packages;

/// <summary>Tab and Shift+Tab move the text focus through the fields of one dialog, in its child order.</summary>
public sealed class TabBetweenFieldsTests : EngineFixture
{
    private readonly GTextInput first = new() { name = "first" };
    private readonly GTextInput hidden = new() { name = "hidden", visible = false };
    private readonly GTextInput fixedText = new() { name = "fixed", editable = false };
    private readonly GTextInput second = new() { name = "second" };
    private readonly GTextInput third = new() { name = "third" };
    private readonly GTextInput elsewhere = new() { name = "elsewhere" };
    private readonly List<string> left = new();

    public TabBetweenFieldsTests()
    {
        var dialog = new GComponent { name = "dialog" };
        var group = new GComponent { name = "group" };
        dialog.AddChild(first);
        dialog.AddChild(hidden);
        dialog.AddChild(fixedText);
        group.AddChild(second);
        dialog.AddChild(group);
        dialog.AddChild(third);
        var other = new GComponent { name = "other" };
        other.AddChild(elsewhere);
        GRoot.inst.AddChild(dialog);
        GRoot.inst.AddChild(other);
        foreach (var f in new[] { first, second, third, elsewhere })
        {
            var name = f.name;
            f.onFocusOut.Add(() => left.Add(name));
        }
    }

    [Theory]
    // What comes before a tab stays where it was typed; what follows goes to the next field.
    [InlineData("ab\tcd", false, "ab", "cd", "", "second", "first")]
    [InlineData("ab\t\tcd", false, "ab", "", "cd", "third", "first second")]
    // Past the last field the focus comes round to the first.
    [InlineData("ab\t\t\tcd", false, "abcd", "", "", "first", "first second third")]
    // Shift+Tab goes back, and from the first field round to the last.
    [InlineData("ab\tcd", true, "ab", "", "cd", "third", "first")]
    public void Tab_moves_the_focus_on_within_the_dialog(string typed, bool shift, string a, string b, string c, string focused, string leftFields)
    {
        GRoot.inst.SetFocus(first);
        loop.Input.Queue(Time.unscaledTime, s =>
        {
            if (shift) s.KeyDown(KeyCode.LeftShift);
            s.TypeText(typed);
        });
        loop.Step();

        Assert.Equal((a, b, c), (first.text, second.text, third.text));
        Assert.Equal(focused, GRoot.inst.focus?.name);
        Assert.Equal(leftFields, string.Join(' ', left));
        Assert.Equal("", hidden.text + fixedText.text + elsewhere.text);
        Assert.Equal("", Input.inputString);
    }

    [Fact]
    public void A_lone_field_keeps_the_focus_and_takes_no_tab()
    {
        GRoot.inst.SetFocus(elsewhere);
        loop.Input.QueueTyping(Time.unscaledTime, "x\ty");
        loop.Step();
        Assert.Equal("xy", elsewhere.text);
        Assert.Same(elsewhere, GRoot.inst.focus);
        Assert.Empty(left);
    }
}
