namespace Quillmoor.Engine.Tests.UI;

/// <summary>The alert box by keyboard: Escape picks the left button, Enter the right one (or the only one).</summary>
public sealed class AlertKeysTests : EngineFixture
{
    [Theory]
    [InlineData("No", "Yes", "\n", "Yes")]
    [InlineData("Cancel", "", "\n", "Cancel")]
    [InlineData("", "OK", "\n", "OK")]
    [InlineData("No", "Yes", null, "No")]
    [InlineData("", "OK", null, null)]
    public void A_key_answers_the_box(string negative, string positive, string? typed, string? answer)
    {
        var answers = new List<string?>();
        NativeAlert.Show("Title", "Text", negative, positive, answers.Add);

        loop.Input.Queue(Time.unscaledTime, s =>
        {
            if (typed == null) s.KeyDown(KeyCode.Escape);
            else s.TypeText(typed);
        });
        loop.Step();

        Assert.Equal(new[] { answer }, answers);
        Assert.False(NativeAlert.isShowing);
    }
}
