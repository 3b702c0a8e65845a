/*
 * Pins how a world text becomes one text command in screen pixels, at 112.5 pixels to a unit.
 */
namespace Quillmoor.Engine.Tests.Graphics;

public sealed class TextMeshTests : GraphicsFixture
{
    [Fact]
    public void A_world_text_stands_at_its_origin_at_its_size_and_anchor()
    {
        var go = new GameObject("points");
        go.transform.position = new Vector3(1, 1, -8.1f);
        go.transform.localEulerAngles = new Vector3(0, 0, 30);
        var tm = go.AddComponent<TextMesh>();
        tm.text = "+100";
        tm.fontSize = 30;
        tm.characterSize = 0.1f;
        tm.anchor = TextAnchor.LowerCenter;
        tm.color = Color.yellow;
        loop.Step();

        var cmd = drawList.commands.Single();
        Assert.Equal(DrawKind.Text, cmd.kind);
        Assert.Equal("+100", cmd.text);
        // x is 640 + 112.5 and y is 360 - 112.5, since screen y counts downwards.
        Assert.Equal(752.5f, cmd.textPosition.X, 2);
        Assert.Equal(247.5f, cmd.textPosition.Y, 2);
        // Font size 30 with character size 0.1 stands 0.3 units high, a tenth of their product, so
        // 33.75 pixels.
        Assert.Equal(0.3f * 112.5f, cmd.fontSize, 2);
        Assert.Equal(0.5f, cmd.alignX);
        Assert.Equal(1f, cmd.alignY);
        // Turned counter-clockwise in the world is counter-clockwise on screen too.
        Assert.Equal(-30f, cmd.rotation, 3);
        Assert.Equal(Color.yellow.ToRgba32(), cmd.color);
    }
}
