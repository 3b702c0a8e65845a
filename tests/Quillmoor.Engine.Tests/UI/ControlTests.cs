/*
 * Checks toggles, sliders and scroll views by sending pointer input through the fixture. Frame
 * queues input and runs a frame, Click makes a whole tap, and the tests then read the control's
 * state and the values its listeners received. Positions are in screen units on a canvas of 1280 x
 * 720.
 */
namespace Quillmoor.Engine.Tests.UI;

public sealed class ControlTests : UiFixture
{
    [Fact]
    public void Toggles_of_a_group_exclude_each_other_and_the_last_one_on_stays_on()
    {
        var canvas = NewCanvas("ui");
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var seen = new List<string>();
        Toggle NewToggle(string name, float x)
        {
            var t = Part<Image>(name, canvas.transform, x, 360, 100, 100).gameObject.AddComponent<Toggle>();
            t.group = group;
            t.onValueChanged.AddListener(on => seen.Add(name + (on ? " on" : " off")));
            return t;
        }
        var a = NewToggle("a", 200);
        var b = NewToggle("b", 400);
        a.isOn = true;

        Click(400, 360);
        // The second click on b must neither turn it off nor raise an event, as the group keeps
        // one toggle on. In the log the old toggle goes off before the new one comes on.
        Click(400, 360);

        Assert.False(a.isOn);
        Assert.True(b.isOn);
        Assert.Equal(new[] { "a on", "a off", "b on" }, seen);
    }

    [Fact]
    public void A_slider_follows_the_press_along_its_track_and_shows_the_value_by_its_fill()
    {
        var canvas = NewCanvas("ui");
        var slider = Part<Image>("slider", canvas.transform, 640, 360, 400, 40).gameObject.AddComponent<Slider>();
        var fill = Part<Image>("fill", slider.transform, 0, 0, 0, 0).rectTransform;
        // With no size of its own, the fill gets its width from its anchors alone, which the
        // slider moves: a value of 5 out of 10 covers 200 of the 400 units.
        fill.sizeDelta = Vector2.Zero;
        slider.fillRect = fill;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        // The track spans x 440..840.
        Frame(s => s.PointerMove(new Vector2(560, 360)));
        Frame(s => s.PointerDown(0, new Vector2(560, 360)));
        Frame(s => s.PointerMove(new Vector2(760, 360)));
        Frame(s => s.PointerMove(new Vector2(2000, 360)));
        Frame(s => s.PointerUp(0, new Vector2(2000, 360)));

        // The press at 560 gives (560 - 440) / 400 x 10 = 3 and the move to 760 gives 8. At 2000
        // the pointer is far off the track and the value is held at 10. The release adds no event.
        Assert.Equal(new[] { 3f, 8f, 10f }, values);
        Assert.Equal(new Vector2(1f, 1f), fill.anchorMax);
        slider.value = 5;
        Assert.Equal(200f, fill.rect.width);
    }

    [Fact]
    public void A_clamped_scroll_view_moves_its_content_by_dragging_and_stops_at_its_ends()
    {
        var canvas = NewCanvas("ui");
        var view = Part<Image>("view", canvas.transform, 640, 360, 400, 300);
        view.gameObject.AddComponent<Mask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.inertia = false;
        var content = Part<RectTransform>("content", view.transform, 0, 0, 400, 700);
        // Anchored and pivoted at the top, the content has a Y of 0 when scrolled to the top, and
        // Y grows up to 700 - 300 = 400 at the bottom.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        loop.Step();
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        Frame(s => s.PointerMove(new Vector2(640, 300)));
        Frame(s => s.PointerDown(0, new Vector2(640, 300)));
        Frame(s => s.PointerMove(new Vector2(640, 320)));
        // The drag counts from where it began, past the threshold.
        Frame(s => s.PointerMove(new Vector2(640, 520)));
        // The move to 320 starts the drag, so 520 makes 200 units and not the 220 since the press.
        // That is half of the travel of 400, hence 0.5; 720 then makes the full 400.
        Assert.Equal(200f, content.anchoredPosition.Y, 2);
        Assert.Equal(0.5f, scroll.verticalNormalizedPosition, 3);
        Frame(s => s.PointerMove(new Vector2(640, 720)));
        Frame(s => s.PointerUp(0, new Vector2(640, 720)));

        Assert.Equal(400f, content.anchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        scroll.verticalNormalizedPosition = 1f;
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
    }
}
