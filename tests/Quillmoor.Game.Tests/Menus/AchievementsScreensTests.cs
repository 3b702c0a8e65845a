/*
 * Covers the two places where achievements appear: the list screen with a row for each, and the
 * window that announces new ones after a level. Screen builds the list on a bare canvas over the
 * store fixture, so progress is set directly through Velmo_Progress. Window runs a real
 * BattleScene, hangs the window into its HUD, fills the static newAchievements queue and ends the
 * level; closing the window moves to the next entry, and closing the last one brings up the
 * result.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Tests.Battle;
using Quillmoor.Game.Tests.Progress;

namespace Quillmoor.Game.Tests.Menus;

public sealed class AchievementsScreensTests
{
    public sealed class Screen : StoreFixture
    {
        [Fact]
        public void Rows_show_progress_and_the_task_until_done_and_then_the_earned_text()
        {
            // 40 percent leaves BONUS unfinished, while the call without a figure completes
            // TOMATO, giving one row of each kind.
            Velmo_Progress.UnlockAchievement(ACHIEVEMENT.BONUS, 40f);
            Velmo_Progress.UnlockAchievement(ACHIEVEMENT.TOMATO);
            var canvas = UiBuild.Canvas("Canvas", 0);
            var menu = ShopScreens.Achievements(canvas.transform, new ShopScreens.Art());
            // One frame passes before the menu is switched on and one after it, so the rows are
            // filled by the time they are read.
            loop.Step();
            menu.SetActive(true);
            loop.Step();
            var rows = menu.achievementsTab!.slots;

            // Rows are indexed by the numeric value of ACHIEVEMENT, as is AchievementDesc.list.
            var bonus = rows[(int)ACHIEVEMENT.BONUS]!;
            var lines = AchievementDesc.list[(int)ACHIEVEMENT.BONUS].Lines();
            Assert.Equal(lines[0], bonus.caption!.text);
            Assert.Equal(lines[1], bonus.description[0]!.text);
            Assert.Equal(AchievementsTab.Grey, bonus.icons[0]!.color);
            // The two fills share the ring or bar between them: 40 percent gives 0.4 for the done
            // part and 1 - 0.4 = 0.6 for the rest.
            Assert.Equal(0.4f, bonus.icons[1]!.fillAmount, 3);
            Assert.Equal(0.6f, bonus.icons[2]!.fillAmount, 3);
            Assert.False(bonus.icons[3]!.gameObject.activeSelf);
            bonus.Foldout();
            Assert.Equal(AchievementsTab.UNFOLDED, bonus.rect.sizeDelta.Y);
            Assert.True(bonus.toDisable[0]!.activeSelf);
            Assert.False(bonus.toDisable[2]!.activeSelf);

            var tomato = rows[(int)ACHIEVEMENT.TOMATO]!;
            Assert.Equal(Color.white, tomato.icons[0]!.color);
            Assert.True(tomato.icons[3]!.gameObject.activeSelf);
            Assert.False(tomato.icons[1]!.gameObject.activeSelf);
            Assert.Equal("You saved private Tomato", tomato.description[0]!.text);
            tomato.Foldout();
            // The desktop build has no social links: no share control, even for an earned one.
            Assert.False(tomato.toDisable[2]!.activeSelf);
            Assert.False(tomato.toDisable[3]!.activeSelf);
            // Unfolding the TOMATO row has folded BONUS back, so one row at a time stays open.
            Assert.Equal(ShopTabLayout.FOLDED, bonus.rect.sizeDelta.Y);
        }
    }

    public sealed class Window : IDisposable
    {
        private readonly BattleScene scene = new();
        private readonly AchievementsNewWindow window;

        /// <summary>
        /// The scene field is initialised before this body runs, so the engine is up when the
        /// canvas is built. Setting the window on the HUD is what lets the end of the level find
        /// it.
        /// </summary>
        public Window()
        {
            var canvas = UiBuild.Canvas("Canvas", 0);
            window = ShopScreens.NewAchievements(canvas.transform, new ShopScreens.Art(), null);
            scene.hud.achievementsNewWindow = window;
        }

        public void Dispose() => scene.Dispose();

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void The_queue_shows_one_by_one_and_then_the_result_of_the_level_as_it_ended(bool win)
        {
            scene.Play();
            Velmo_Progress.newAchievements.AddRange(new[] { (int)ACHIEVEMENT.TOMATO, (int)ACHIEVEMENT.GODLIKE, (int)ACHIEVEMENT.POLKAN });
            // The level ends by two different routes, so the outcome shown after the queue must
            // come from how it really ended.
            if (win) GameLogic.GameOver(true);
            else GameLogic.ForceLose();
            // The window opens after END_LEVEL_DELAY; the extra half second leaves room for it to
            // appear.
            scene.Advance(CONST.END_LEVEL_DELAY + 0.5f);

            Assert.True(window.gameObject.activeSelf);
            Assert.Equal((int)ACHIEVEMENT.TOMATO, window.achievement);
            Assert.Equal("Fighter", window.caption!.text);
            Assert.Equal("You saved private Tomato\n", window.description!.text);
            window.ClickBackButton();
            Assert.Equal((int)ACHIEVEMENT.GODLIKE, window.achievement);
            window.ClickBackButton();
            Assert.Equal((int)ACHIEVEMENT.POLKAN, window.achievement);
            // The result must wait while the queue still has an entry on show.
            Assert.False(scene.result.gameObject.activeSelf);

            // Emptied just before the last close, so the GameOver lines checked below can come
            // from that close alone.
            Log.Clear();
            window.ClickBackButton();

            Assert.False(window.gameObject.activeSelf);
            Assert.True(scene.result.gameObject.activeSelf);
            Assert.Equal(win, scene.result.winLayout);
            Assert.True(scene.Logged("GameOver " + (win ? "True" : "False")));
            // A win must not also be logged as a loss, nor a loss as a win.
            Assert.False(scene.Logged("GameOver " + (win ? "False" : "True")));
        }

        // Enter is the window's OK, as Escape is: one press, one achievement.
        [Fact]
        public void Enter_closes_one_achievement_at_a_time()
        {
            scene.Play();
            Velmo_Progress.newAchievements.AddRange(new[] { (int)ACHIEVEMENT.TOMATO, (int)ACHIEVEMENT.GODLIKE });
            GameLogic.GameOver(true);
            scene.Advance(CONST.END_LEVEL_DELAY + 0.5f);
            Assert.Equal((int)ACHIEVEMENT.TOMATO, window.achievement);

            scene.loop.Input.QueueKey(Time.unscaledTime, KeyCode.Return);
            // The time advanced goes beyond the press itself; were one press taken twice, GODLIKE
            // would be skipped and the window already closed.
            scene.Advance(0.1f);
            Assert.True(window.gameObject.activeSelf);
            Assert.Equal((int)ACHIEVEMENT.GODLIKE, window.achievement);

            scene.loop.Input.QueueKey(Time.unscaledTime, KeyCode.Return);
            scene.Advance(0.1f);
            Assert.False(window.gameObject.activeSelf);
            Assert.True(scene.result.gameObject.activeSelf);
        }
    }
}
