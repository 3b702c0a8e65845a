namespace Quillmoor.Engine.Tests.Packages;

/// <summary>
/// The editing keys of a one-line field, typed as a desktop player types them: into a focused
/// package field and into the prompt box. In the scripts '&lt;' is Left, '&gt;' Right, '^' Home,
/// '$' End, '~' Backspace and '#' Delete.
/// </summary>
public sealed class LineEditingTests : EngineFixture
{
    private static string Keys(string script) => script
        .Replace('<', LineEditing.Left).Replace('>', LineEditing.Right)
        .Replace('^', LineEditing.Home).Replace('$', LineEditing.End)
        .Replace('~', LineEditing.Backspace).Replace('#', LineEditing.Delete);

    public static TheoryData<string, string, int> Edits => new()
    {
        // Home, then typing, goes in front; End goes back to the end.
        { "hello^X$!", "Xhello!", 7 },
        // Backspace takes the character before the caret, Delete the one after it.
        { "hello<<~", "helo", 2 },
        { "hello<<#", "helo", 3 },
        { "hello^#", "ello", 0 },
        // At the ends there is nothing to take, and the caret stays inside the text.
        { "ab^~$#", "ab", 2 },
        { "ab<<<<>>>>", "ab", 2 },
        // A character outside the basic plane moves and goes as one.
        { "a\U0001F600b<~", "ab", 1 },
        { "a\U0001F600b^>#", "ab", 1 },
        // Other control characters type nothing.
        { "a\u0007b", "ab", 2 },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void The_focused_field_edits_at_its_caret(string script, string text, int caret)
    {
        var field = new GTextInput();
        GRoot.inst.AddChild(field);
        GRoot.inst.SetFocus(field);
        var changes = 0;
        field.onChanged.Add(() => changes++);

        loop.Input.Queue(Time.unscaledTime, s => s.TypeText(Keys(script)));
        loop.Step();

        Assert.Equal((text, caret), (field.text, field.caretPosition));
        Assert.True(changes > 0);
        Assert.Equal("", Input.inputString);
    }

    [Theory]
    [MemberData(nameof(Edits))]
    public void The_prompt_box_edits_at_its_caret(string script, string text, int caret)
    {
        string? answer = null;
        var typed = "";
        NativeAlert.Prompt("Title", "Message", "Cancel", "OK", (button, t) => (answer, typed) = (button, t));

        loop.Input.Queue(Time.unscaledTime, s => s.TypeText(Keys(script)));
        loop.Step();
        var box = Assert.IsType<AlertBox>(NativeAlert.current);
        Assert.Equal((text, caret), (box.typed, box.caret));

        loop.Input.Queue(Time.unscaledTime, s => s.TypeText("\n"));
        loop.Step();
        Assert.Equal(("OK", text), (answer, typed));
    }

    [Fact]
    public void A_text_set_from_outside_puts_the_caret_at_its_end_and_the_length_limit_holds_in_the_middle()
    {
        var field = new GTextInput { maxLength = 5 };
        GRoot.inst.AddChild(field);
        GRoot.inst.SetFocus(field);
        field.text = "remembered@example.test";
        Assert.Equal(field.text.Length, field.caretPosition);

        field.text = "abcd";
        field.Type(Keys("^<>X"));
        Assert.Equal(("aXbcd", 2), (field.text, field.caretPosition));
        field.Type("Y");
        Assert.Equal(("aXbcd", 2), (field.text, field.caretPosition));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_text_wider_than_its_field_shows_the_part_around_the_caret_and_never_more_than_fits(bool password)
    {
        var field = new GTextInput { displayAsPassword = password };
        field.SetSize(200f, 40f);
        field.textFormat.size = 20f;
        GRoot.inst.AddChild(field);
        GRoot.inst.SetFocus(field);
        var typed = "a.very.long.address.of.somebody@example-domain.test";
        field.Type(typed);

        void FitsAndShows(string end)
        {
            var shown = field.shownInField;
            Assert.True(TextMetrics.Width(shown, 20f) <= 200f, shown);
            Assert.True(shown.Length > 5, shown);
            if (!password) Assert.EndsWith(end, shown, StringComparison.Ordinal);
        }

        // Typing at the end keeps the end in view.
        FitsAndShows(".test");
        // Home brings the start back; the caret walks right through the text and the view follows.
        field.Type(Keys("^"));
        if (!password) Assert.StartsWith("a.very", field.shownInField, StringComparison.Ordinal);
        Assert.True(TextMetrics.Width(field.shownInField, 20f) <= 200f);
        field.Type(Keys(new string('>', typed.Length)));
        FitsAndShows(".test");
        // A short text shows whole again.
        field.text = "me@x.test";
        Assert.Equal(password ? new string('*', 9) : "me@x.test", field.shownInField);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_in_the_field_puts_the_caret_between_the_characters_under_it(bool password)
    {
        var field = new GTextInput { displayAsPassword = password };
        field.SetSize(400f, 40f);
        field.textFormat.size = 20f;
        GRoot.inst.AddChild(field);
        field.text = "abcdef";
        var afterThree = TextMetrics.Width(password ? "***" : "abc", 20f);

        // The press lands on the stage; the root's scale is 1 here, and y counts up from the bottom.
        loop.Input.QueueTap(Time.unscaledTime, new Vector2(afterThree + 1f, Screen.height - 20f));
        loop.Advance(0.2f);

        Assert.Same(field, GRoot.inst.focus);
        Assert.Equal(3, field.caretPosition);
        field.Type('X');
        Assert.Equal("abcXdef", field.text);
        field.PlaceCaretAt(-50f);
        Assert.Equal(0, field.caretPosition);
        field.PlaceCaretAt(1000f);
        Assert.Equal(field.text.Length, field.caretPosition);
    }
}
