using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Menus;

/// <summary>The mouse wheel over the real menu scene: it scrolls the view under the pointer and nothing else.</summary>
public sealed class MouseWheelTests : MenuSceneTest
{
    public MouseWheelTests() : base("wheel") { }

    private void Boot(int menu, int won = 0)
    {
        for (var i = 0; i < won; i++) Prefs.SetInt($"points_{i / 30}_{i % 30}", 60000);
        MenuController.startMenuIndex = menu;
        loop.Boot(InterfaceScene.Name);
        loop.Advance(0.3f);
    }

    private static Vector2 Centre(GameObject go)
    {
        var corners = new Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    private void Wheel(Vector2 at, Vector2 notches)
    {
        loop.Input.QueueScroll(Time.unscaledTime, at, notches);
        loop.Step();
        loop.Step();
    }

    [Theory]
    // Turned down, the road moves on to the right by a level's spacing a notch, and the backdrop follows.
    [InlineData("map", 0f, -2f, -2f)]
    // A tilt to the right does the same; turned up at the road's start, the map stays at its end.
    [InlineData("map", 1f, 0f, -1f)]
    [InlineData("map", 0f, 3f, 0f)]
    // Over a level button the wheel still reaches the map the button lies on.
    [InlineData("level", 0f, -1f, -1f)]
    // The top bar is no part of the scroll view, and the briefing over the map takes the wheel.
    [InlineData("back", 0f, -2f, 0f)]
    [InlineData("briefing", 0f, -2f, 0f)]
    public void The_wheel_scrolls_the_map_only_when_the_map_is_under_the_pointer(string over, float x, float y, float levels)
    {
        Boot(2);
        var map = Assert.IsType<LevelSelectMenu>(BaseMenu.activeMenu);
        var scroll = map.mapScroll!;
        var content = scroll.content!;
        Assert.Equal(0f, scroll.horizontalNormalizedPosition, 3);
        var at = new Vector2(Screen.width / 2f, Screen.height * 0.4f);
        switch (over)
        {
            case "level": at = Centre(map.buttons[1].gameObject); break;
            case "back": at = Centre(map.transform.Find("Back")!.gameObject); break;
            case "briefing":
                map.PlayLevel(0);
                loop.Advance(0.5f);
                Assert.IsType<BriefingMenu>(BaseMenu.activePopupMenu);
                break;
        }
        var before = content.anchoredPosition.X;

        Wheel(at, new Vector2(x, y));

        Assert.Equal(levels * scroll.scrollSensitivity, content.anchoredPosition.X - before, 1);
        var r = (float)Screen.width / Screen.height;
        Assert.Equal(LevelSelectMenu.BackdropFor(scroll.horizontalNormalizedPosition, r), map.locationMapNew!.transform.position.X, 3);
    }

    [Fact]
    public void The_wheel_stops_at_the_far_end_of_the_road()
    {
        Boot(2);
        var map = Assert.IsType<LevelSelectMenu>(BaseMenu.activeMenu);
        Wheel(new Vector2(Screen.width / 2f, Screen.height * 0.4f), new Vector2(0f, -1000f));
        Assert.Equal(1f, map.mapScroll!.horizontalNormalizedPosition, 3);
        Assert.Equal(LevelSelectMenu.BackdropFor(1f, (float)Screen.width / Screen.height), map.locationMapNew!.transform.position.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_wheel_scrolls_the_achievements_list_only_over_the_list(bool overList)
    {
        Boot(0);
        var main = Assert.IsType<MainMenu>(BaseMenu.activeMenu);
        var achievements = Assert.IsAssignableFrom<AchievementsMenu>(main.achievementsMenu);
        achievements.OpenWithBack(main);
        loop.Advance(0.5f);
        var list = achievements.achievementsTab!.GetComponent<ScrollRect>()!;
        var content = list.content!;
        var before = content.anchoredPosition.Y;
        var at = overList ? Centre(list.gameObject) : Centre(achievements.transform.Find("Panel/Ribbon")!.gameObject);

        // Turned down twice, then up once: the list shows later rows, one notch's worth.
        Wheel(at, new Vector2(0f, -2f));
        Wheel(at, new Vector2(0f, 1f));

        Assert.Equal(overList ? list.scrollSensitivity : 0f, content.anchoredPosition.Y - before, 1);
    }
}
