/*
 * Sets up the briefing for a mission number and checks its texts, pictures and the level it
 * selects, then plays some missions to see which background loads. The constructor boots the
 * interface scene and fetches the BriefingMenu built there, so every test starts from the same
 * fresh screen. Setup must come before Play, because Play starts the level that Setup selected.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Game.Tests.Menus;

public sealed class BriefingMenuTests : MenuSceneTest
{
    private readonly BriefingMenu briefing;

    public BriefingMenuTests() : base("briefing")
    {
        loop.Boot(InterfaceScene.Name);
        loop.Step();
        briefing = MenuController.GetMenu<BriefingMenu>()!;
    }

    /// <summary>
    /// Mission numbers count from 0 across locations of 30 levels, while the caption counts from 1.
    /// Number 35 reads "Mission 36" and is level 5 of location 1, as 5 + 30 * 1 = 35; number 90 is
    /// level 0 of location 3.
    /// </summary>
    [Theory]
    [InlineData(4, "Mission 5", "Defense", 4, 0, "bonus_seeds_health")]
    [InlineData(35, "Mission 36", "Defense", 5, 1, "bonus_seeds_health")]
    [InlineData(90, "Mission 91", "", 0, 3, "boss_king")]
    public void The_briefing_names_the_mission_shows_its_lecture_and_selects_the_level(int number, string title, string lecture,
        int level, int location, string picture)
    {
        briefing.Setup(number);
        Assert.Equal(title, briefing.caption!.text);
        Assert.Equal(lecture, briefing.missionCaption!.text);
        Assert.Equal(level + 30 * location, GameLogic.levelLocationNumber);
        Assert.Equal("icon_" + picture, briefing.missionIcon!.texture!.name);
        // A mission with a lecture shows one lecturer and its picture, with no plant icons; a
        // mission without one does the reverse.
        Assert.All(briefing.plantIcons, p => Assert.False(p!.gameObject.activeSelf));
        Assert.Single(briefing.missionLecturers, l => l!.activeSelf);
    }

    [Theory]
    [InlineData(91)]
    [InlineData(119)]
    public void A_level_without_a_lecture_shows_its_number_its_plants_and_plays(int number)
    {
        briefing.Setup(number);
        Assert.Equal("Mission " + (number + 1), briefing.caption!.text);
        Assert.Equal("", briefing.missionCaption!.text);
        Assert.Equal("", briefing.missionDescription!.text);
        Assert.False(briefing.missionIcon!.gameObject.activeSelf);
        Assert.All(briefing.missionLecturers, l => Assert.False(l!.activeSelf));
        // LevelPlants pads its result with NONE, so only the other entries count, and as many
        // icons must be lit.
        var plants = BriefingMenu.LevelPlants(number).Count(p => p != Quillmoor.Game.Plants.PLANT_TYPE.NONE);
        Assert.InRange(plants, 1, 3);
        Assert.Equal(plants, briefing.plantIcons.Count(p => p!.gameObject.activeSelf));

        briefing.Play();
        loop.Advance(0.2f);
        // Both numbers, 91 and 119, fall in location 3 (90 to 119), hence background 3.
        Assert.Equal(BackScene.Name(3), SceneManager.GetSceneAt(0).name);
    }

    [Fact]
    public void Play_on_location_2_loads_its_background()
    {
        // 65 = 5 + 30 * 2, so this is level 5 of location 2.
        briefing.Setup(65);
        briefing.Play();
        loop.Advance(0.2f);
        Assert.Equal(BackScene.Name(2), SceneManager.GetSceneAt(0).name);
    }
}
