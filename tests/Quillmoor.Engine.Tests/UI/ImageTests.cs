/*
 * Steps a real engine loop over a small UI tree, then reads the draw list to check the geometry
 * and colours that image parts produce. Each test builds its canvas and parts through the
 * fixture's helpers, sets the image up, and calls loop.Step before looking at the draw list, since
 * the step is what fills it. Positions there are in pixels with y down, while parts are placed
 * with y up.
 */
namespace Quillmoor.Engine.Tests.UI;

public sealed class ImageTests : UiFixture
{
    private static readonly Texture Sheet = new("sheet", 64, 64, _ => new byte[64 * 64 * 4]);

    private Image NewImage(float w = 200, float h = 200) => Part<Image>("img", NewCanvas("ui").transform, 640, 360, w, h);

    /// <summary>Area the image's triangles cover, in draw-list pixels.</summary>
    private float CoveredArea()
    {
        // Vertices form a plain triangle list, three per triangle with no index buffer, so the
        // loop strides by 3 within each command's own range.
        var pos = drawList.Positions;
        var area = 0f;
        foreach (var cmd in drawList.commands)
            for (var v = cmd.vertexStart; v < cmd.vertexStart + cmd.vertexCount; v += 3)
            {
                var a = pos[v];
                var b = pos[v + 1];
                var c = pos[v + 2];
                // Half the cross product of two edges; the absolute value makes winding
                // irrelevant. Corners (0,0), (200,0), (0,200) give 200 * 200 / 2 = 20000.
                // Overlapping triangles would be counted twice.
                area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
            }
        return area;
    }

    // At multiples of an eighth of a turn a radial fill of a square covers exactly that share of it.
    [Theory]
    [InlineData(Image.FillMethod.Radial360, 0f, 0f)]
    [InlineData(Image.FillMethod.Radial360, 0.125f, 0.125f)]
    [InlineData(Image.FillMethod.Radial360, 0.375f, 0.375f)]
    [InlineData(Image.FillMethod.Radial360, 0.75f, 0.75f)]
    [InlineData(Image.FillMethod.Radial360, 1f, 1f)]
    [InlineData(Image.FillMethod.Horizontal, 0.3f, 0.3f)]
    [InlineData(Image.FillMethod.Vertical, 0.6f, 0.6f)]
    public void A_filled_image_covers_its_share_of_the_rectangle(Image.FillMethod method, float fill, float share)
    {
        var image = NewImage();
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillAmount = fill;

        loop.Step();

        // A share of 0.375 must cover 15000 of the 40000 square pixels, compared to one decimal
        // place.
        Assert.Equal(share * 200f * 200f, CoveredArea(), 1);
    }

    [Fact]
    public void A_quarter_radial_fill_from_the_top_clockwise_covers_the_top_right_quarter()
    {
        var image = NewImage();
        image.type = Image.Type.Filled;
        // Only origin and amount are set, so the radial method and the clockwise direction come
        // from the image's defaults.
        image.fillOrigin = (int)Image.Origin360.Top;
        image.fillAmount = 0.25f;

        loop.Step();

        // The square spans x 540..740 and y 260..460 (y down): the quarter is right of 640 and above 360.
        foreach (var p in drawList.Positions.ToArray())
        {
            Assert.InRange(p.X, 640f - 0.01f, 740f + 0.01f);
            Assert.InRange(p.Y, 260f - 0.01f, 360f + 0.01f);
        }
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        var image = NewImage(300, 100);
        image.sprite = Sprite.Create(Sheet, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
        image.sprite.border = new Vector4(16, 16, 16, 16);
        image.type = Image.Type.Sliced;

        loop.Step();

        var xs = drawList.Positions.ToArray().Select(p => p.X).Distinct().Order().ToArray();
        var us = drawList.Uvs.ToArray().Select(u => u.X).Distinct().Order().ToArray();
        // A 300 wide image centred on 640 spans 490..790, and the 16 unit borders cut it at 506
        // and 774.
        Assert.Equal(new[] { 490f, 506f, 774f, 790f }, xs);
        // The same borders on the 64 pixel sheet fall at 16/64 = 0.25 and 48/64 = 0.75.
        Assert.Equal(new[] { 0f, 0.25f, 0.75f, 1f }, us);
        // Nine cells of two triangles, six vertices each, make 54.
        Assert.Equal(9 * 6, drawList.VertexCount);
    }

    [Fact]
    public void A_canvas_group_fades_every_part_below_it()
    {
        var canvas = NewCanvas("ui");
        var group = Part<CanvasGroup>("group", canvas.transform, 640, 360, 400, 400);
        group.alpha = 0.5f;
        var inner = Part<CanvasGroup>("inner", group.transform, 200, 200, 400, 400);
        inner.alpha = 0.5f;
        Part<Image>("img", inner.transform, 200, 200, 100, 100).color = new Color(1, 1, 1, 0.8f);

        loop.Step();

        var alpha = drawList.Colors[0] >> 24;
        // Alpha sits in the top byte of the packed colour. Both groups multiply in: 0.8 * 0.5 *
        // 0.5 = 0.2, which is 51 of 255.
        Assert.Equal((uint)MathF.Round(0.8f * 0.25f * 255f), alpha);
    }
}
