/*
 * Checks that a LocalizedUIText writes its German row into the Text beside it while the label is
 * created, and leaves that text alone afterwards. Screen builds the label from a template; the
 * language fixture picks the language and owns the engine loop.
 */
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Progress;

public sealed class LocalizedUITextTests : IDisposable
{
    private readonly LanguageFixture language = new("de-DE");

    public void Dispose() => language.Dispose();

    private static GameObject Screen(TEXT_ID id, bool withText = true) =>
        EngineObject.Instantiate(new Template("label", root =>
        {
            if (withText) root.AddComponent<Text>().text = "layout";
            // The id is assigned after the component is added, so the lookup has to run later than
            // AddComponent but before Screen returns: the theory reads the text without stepping
            // the loop.
            root.AddComponent<LocalizedUIText>().textId = id;
        }));

    [Theory]
    [InlineData(TEXT_ID.PLAY_BUTTON, "Spielen")]
    [InlineData(TEXT_ID.BANNER_2, "ЗаполниТекст")]
    [InlineData(TEXT_ID.NO, "layout")]
    public void Created_screen_text_shows_its_row_in_the_chosen_language(TEXT_ID id, string shown)
    {
        var label = Screen(id);
        Assert.Equal(shown, label.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Without_a_text_beside_it_the_component_does_nothing_and_says_nothing()
    {
        var label = Screen(TEXT_ID.PLAY_BUTTON, withText: false);
        Assert.NotNull(label.GetComponent<LocalizedUIText>());
        Assert.DoesNotContain(Log.Lines, l => l.level != LogLevel.Info);
    }

    [Fact]
    public void Text_is_set_once_when_created()
    {
        var label = Screen(TEXT_ID.PLAY_BUTTON);
        var text = label.GetComponent<Text>()!;
        text.text = "changed";
        label.GetComponent<LocalizedUIText>()!.textId = TEXT_ID.SHOP_HEADER;
        language.loop.Step();
        Assert.Equal("changed", text.text);
    }
}
