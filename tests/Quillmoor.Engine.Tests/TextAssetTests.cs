/*
 * Checks, by counting calls of the loader, that TextAsset loads lazily and keeps the text for
 * later reads.
 */
namespace Quillmoor.Engine.Tests;

public sealed class TextAssetTests
{
    [Fact]
    public void Text_is_read_once_on_first_use()
    {
        var reads = 0;
        var asset = new TextAsset("level", () => { reads++; return "PLANTS"; });

        Assert.Equal(0, reads);
        Assert.Equal("PLANTS", asset.text);
        Assert.Equal("PLANTS", asset.text);
        Assert.Equal(1, reads);
        Assert.Equal("level", asset.ToString());
    }
}
