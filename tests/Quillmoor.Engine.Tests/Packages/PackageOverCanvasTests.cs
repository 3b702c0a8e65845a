/*
 * Checks that package objects under GRoot take precedence over canvases, both in drawing and in
 * input. Each test places a 200 by 200 red graph over part of a canvas control, then acts once
 * over the graph and once beside it. The second act shows that the canvas control does respond
 * when nothing covers it.
 */
using Quillmoor.Engine.Tests.UI;

namespace Quillmoor.Engine.Tests.Packages;

public sealed class PackageOverCanvasTests : UiFixture
{
    [Fact]
    public void The_package_UI_draws_over_every_canvas_and_takes_the_touches_over_it_first()
    {
        var canvas = NewCanvas("top", 30000);
        var image = Part<Image>("button", canvas.transform, 640, 360, 400, 400);
        var button = image.gameObject.AddComponent<Button>();
        var canvasClicks = 0;
        button.onClick.AddListener(() => canvasClicks++);
        var cover = new GGraph();
        cover.DrawRect(200, 200, 0, Color.black, Color.red);
        // The cover spans 540 to 740 across and 260 to 460 down, so it hides the middle of the
        // button but not the point at 800.
        cover.SetXY(540, 260);
        GRoot.inst.AddChild(cover);
        var packageClicks = 0;
        cover.onClick.Add(() => packageClicks++);

        Click(640, 360);
        // The last draw command starts with the cover's red, so nothing was drawn after it.
        Assert.Equal(Color.red.ToRgba32(), drawList.Colors[drawList.commands[^1].vertexStart]);
        Assert.Equal((1, 0), (packageClicks, canvasClicks));

        // Beside the package object the canvas answers as before.
        Click(800, 500);
        Assert.Equal((1, 1), (packageClicks, canvasClicks));
    }

    [Fact]
    public void The_wheel_over_a_package_object_scrolls_no_canvas_list_below_it()
    {
        var canvas = NewCanvas("lists");
        var view = Part<Image>("view", canvas.transform, 640, 360, 800, 400);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // Without limits on the movement, the offset measured below is the wheel's alone.
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        scroll.scrollSensitivity = 50f;
        var content = Part<RectTransform>("content", view.transform, 400, 200, 800, 2000);
        scroll.content = content;
        var cover = new GGraph();
        cover.DrawRect(200, 200, 0, Color.black, Color.red);
        cover.SetXY(540, 260);
        GRoot.inst.AddChild(cover);
        Frame();

        float Turn(float x, float y)
        {
            var before = content.anchoredPosition.Y;
            Frame(s =>
            {
                s.PointerMove(new Vector2(x, y));
                s.Scroll(new Vector2(0f, -1f));
            });
            return content.anchoredPosition.Y - before;
        }

        Assert.Equal(0f, Turn(640, 360));
        // At x 900 the pointer is past the cover but inside the view: one wheel step times the
        // sensitivity of 50.
        Assert.Equal(50f, Turn(900, 300));
    }
}
