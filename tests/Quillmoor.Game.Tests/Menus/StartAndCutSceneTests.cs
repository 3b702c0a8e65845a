/*
 * Walks through the start screen and the intro cut scene as a player would: Play, Back, the promo
 * code box and the skip button. The start screen tests boot the menu scene and act on the active
 * menu, then look at which menu, popup or native alert is up. The cut scene tests boot the intro
 * scene after choosing its level and follow the skip button by its anchored position as time is
 * advanced. Both ways of leaving the cut scene must end in the menu scene with the same start menu
 * index.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Menus;

public sealed class StartAndCutSceneTests : MenuSceneTest
{
    public StartAndCutSceneTests() : base("start") { }

    /// <summary>
    /// Boots the menu scene anew on each call and gives it one step to open its menu, so a test may
    /// call it again after leaving for another scene.
    /// </summary>
    private MainMenu StartScreen()
    {
        loop.Boot(InterfaceScene.Name);
        loop.Step();
        return Assert.IsType<MainMenu>(BaseMenu.activeMenu);
    }

    [Fact]
    public void The_first_Play_starts_the_intro_level_and_a_later_one_opens_the_map()
    {
        var main = StartScreen();
        main.Play();
        // The level is chosen within Play itself, while the scene change needs the time advanced
        // below.
        Assert.Equal(-31, GameLogic.levelLocationNumber);
        loop.Advance(0.2f);
        Assert.Equal(BackScene.Name(3), SceneManager.GetSceneAt(0).name);

        // The intro is not played to its end here, so the flag that it was seen is set by hand. It
        // is what turns the next Play towards the map.
        Prefs.SetInt(GameLogic.WasIntroKey, 1);
        main = StartScreen();
        main.Play();
        Assert.IsType<LevelSelectMenu>(BaseMenu.activeMenu);
        BaseMenu.activeMenu!.ClickBackButton();
        Assert.IsType<MainMenu>(BaseMenu.activeMenu);
    }

    [Fact]
    public void Back_on_the_start_screen_asks_to_quit()
    {
        var main = StartScreen();
        main.ClickBackButton();
        Assert.IsType<ExitMenu>(BaseMenu.activePopupMenu);
        BaseMenu.activePopupMenu!.ClickBackButton();
        Assert.Null(BaseMenu.activePopupMenu);
        Assert.IsType<MainMenu>(BaseMenu.activeMenu);
    }

    // Typed and confirmed by Enter, confirmed by its button, or given up by Cancel or Escape.
    [Theory]
    [InlineData("SPRING", "enter")]
    [InlineData("SPRING", "button")]
    [InlineData("SPRING", "cancel")]
    [InlineData("SPRING", "escape")]
    [InlineData("", "enter")]
    public void The_promo_code_box_asks_for_a_code_and_any_answer_closes_it(string code, string answer)
    {
        var main = StartScreen();
        main.EnterPromoCode();
        var box = Assert.IsType<WaitMenu>(BaseMenu.activePopupMenu);
        Assert.True(box.hasNo);
        var prompt = Assert.IsType<AlertBox>(NativeAlert.current);
        Assert.True(prompt.asksText);
        Assert.Equal((MainMenu.PROMO_TITLE, "Enter the password!", "Look for the passwords in social networks.", "", "OK"),
            (prompt.title, prompt.message, prompt.hint, prompt.typed, prompt.positive));

        // The extra X is taken back by the backspace, so "SPRINGX" becomes "SPRING" again, and the
        // empty code stays empty after a key was typed.
        loop.Input.QueueTyping(Time.unscaledTime, code + "X\b");
        loop.Step();
        Assert.Equal(code, prompt.typed);
        switch (answer)
        {
            case "enter": loop.Input.QueueTyping(Time.unscaledTime, "\n"); break;
            case "escape": loop.Input.QueueKey(Time.unscaledTime, KeyCode.Escape); break;
            default:
                var r = answer == "button" ? prompt.positiveButton : prompt.negativeButton;
                // The alert's rectangles count y from the top and the pointer counts it from the
                // bottom, hence the flip: on a screen 720 high, a centre at 500 is tapped at 220.
                loop.Input.QueueTap(Time.unscaledTime, new Vector2(r.center.X, Screen.height - r.center.Y));
                break;
        }
        loop.Advance(0.2f);

        // The alert that tells the player about it: a code that was typed is refused, none is asked about.
        var told = Assert.IsType<AlertBox>(NativeAlert.current);
        Assert.False(told.asksText);
        // The "or" belongs to the pattern, so the length check holds for both answers: Enter on an
        // empty code is not a confirmation.
        var confirmed = answer is "enter" or "button" && code.Length > 0;
        Assert.Equal(confirmed, told.message == LocalizedTexts.GetValue(TEXT_ID.PROC_REQUEST_FAIL));
        // The box behind stays up until the second alert is acknowledged, and closes with it.
        Assert.True(box.gameObject.activeSelf);
        var ok = told.positiveButton;
        loop.Input.QueueTap(Time.unscaledTime, new Vector2(ok.center.X, Screen.height - ok.center.Y));
        loop.Advance(0.2f);
        Assert.False(box.gameObject.activeSelf);
        Assert.False(NativeAlert.isShowing);

        // Nothing is left pending: the next question is asked.
        Assert.Equal(SHOW_ERROR.OK, CVAlerts.Show("t", "m", new[] { "", "OK" }, _ => { }));
    }

    [Fact]
    public void The_skip_button_comes_after_8_s_and_leaving_twice_loads_the_menus_once()
    {
        GameLogic.SetLevelLocationNumber(-1, -1);
        loop.Boot(GameLogic.IntroScene);
        var fov = EngineObject.FindObjectOfType<CameraHorFOV>()!;
        Assert.True(fov.intro);
        loop.Advance(7.9f);
        // At 7.9 s the button still rests at 220. The next 0.7 s reach 8.6 s, which leaves 0.6 s
        // after the 8 s mark for the slide to -20.
        Assert.Equal(220f, fov.skipButton!.anchoredPosition.X);
        loop.Advance(0.7f);
        Assert.Equal(-20f, fov.skipButton.anchoredPosition.X, 1);

        var loads = 0;
        void Count(Scene s, LoadSceneMode m) => loads++;
        SceneManager.sceneLoaded += Count;
        try
        {
            fov.Load();
            // The second call comes while the first is still leaving. The counter on sceneLoaded
            // shows whether it started a load of its own.
            fov.Load();
            Assert.Equal(2, MenuController.startMenuIndex);
            Assert.True(CameraHorFOV.needAnim);
            loop.Advance(1.5f);
            Assert.Equal(1, loads);
        }
        finally
        {
            // The event is static, so the handler is taken off even when an assertion fails, or it
            // would go on counting in later tests.
            SceneManager.sceneLoaded -= Count;
        }
        Assert.Equal(InterfaceScene.Name, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Escape_in_a_cut_scene_brings_the_skip_button_in_and_then_presses_it()
    {
        GameLogic.SetLevelLocationNumber(-1, -1);
        loop.Boot(GameLogic.IntroScene);
        var fov = EngineObject.FindObjectOfType<CameraHorFOV>()!;
        loop.Advance(1f);

        // The first Escape comes at 1 s, long before the button's own time, and just brings it in:
        // the scene is still the intro afterwards.
        loop.Input.QueueKey(Time.unscaledTime, KeyCode.Escape);
        loop.Advance(0.7f);
        Assert.Equal(-20f, fov.skipButton!.anchoredPosition.X, 1);
        Assert.Equal(GameLogic.IntroScene, SceneManager.GetActiveScene().name);
        // The button's own 8 s pass without bringing it in a second time.
        loop.Advance(7f);
        Assert.Equal(-20f, fov.skipButton.anchoredPosition.X, 1);

        // With the button in place, Escape acts as its press and leaves the same start menu index
        // and animation flag as a direct Load.
        loop.Input.QueueKey(Time.unscaledTime, KeyCode.Escape);
        loop.Advance(0.1f);
        Assert.Equal(2, MenuController.startMenuIndex);
        Assert.True(CameraHorFOV.needAnim);
        loop.Advance(1.5f);
        Assert.Equal(InterfaceScene.Name, SceneManager.GetActiveScene().name);
    }
}
