using System.Diagnostics;
using System.Globalization;
using System.IO;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;

namespace Quillmoor.Bench;

/// <summary>
/// After the window bench's battle: the first frames of the shop opened from the pause menu and of
/// the result screen of a won level, drawn as the player would see them (their art painted then).
/// </summary>
internal static class LaterScreensProbe
{
    private const int Shown = 3;

    /// <param name="drawn">The backend's drawing time so far, swaps included, in ms.</param>
    public static void Run(EngineLoop loop, IFrameBackend backend, Func<double> drawn, TextWriter output)
    {
        var hud = Quillmoor.Engine.GameObject.Find("HUD Canvas")?.GetComponentInChildren<GameMenu>(true);
        if (hud?.pauseMenu == null)
        {
            output.WriteLine("screens opened later: no HUD");
            return;
        }
        void Step() => loop.Step(1f / 60f, 1f / 60f, backend);

        var opening = Timed(() =>
        {
            hud.Pause();
            hud.pauseMenu.OpenShop();
        });
        var shop = new double[Shown];
        var before = drawn();
        for (var i = 0; i < shop.Length; i++) shop[i] = Timed(Step);
        var shopDrawn = drawn() - before;
        var shown = BaseMenu.activeMenu is ShopMenu;
        BaseMenu.activeMenu?.ClickBackButton();
        hud.pauseMenu.Resume();
        for (var i = 0; i < 5; i++) Step();

        var over = Timed(() => GameLogic.GameOver(true));
        var waited = 0;
        while (BaseMenu.activeMenu is not WinLoseMenu && waited++ < 600) Step();
        var result = new double[Shown];
        before = drawn();
        for (var i = 0; i < result.Length; i++) result[i] = Timed(Step);
        var resultDrawn = drawn() - before;

        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "screens opened later: the shop{0}: opening {1:F1} ms, its first frames {2:F1} {3:F1} {4:F1} ms ({10:F1} ms of them drawing); the result screen{5}: the level's end {6:F1} ms, its first frames {7:F1} {8:F1} {9:F1} ms ({11:F1} ms of them drawing)",
            shown ? "" : " (not shown)", opening, shop[0], shop[1], shop[2], BaseMenu.activeMenu is WinLoseMenu ? "" : " (not shown)", over, result[0], result[1], result[2],
            shopDrawn, resultDrawn));
    }

    private static double Timed(Action action)
    {
        var t = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }
}
