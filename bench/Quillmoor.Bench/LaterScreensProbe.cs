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
    /// <param name="grab">When given, names the picture the next frame is saved as (null: none), for the screens' first frames.</param>
    public static void Run(EngineLoop loop, IFrameBackend backend, Func<double> drawn, TextWriter output, Action<string?>? grab = null)
    {
        var hud = Quillmoor.Engine.GameObject.Find("HUD Canvas")?.GetComponentInChildren<GameMenu>(true);
        if (hud?.pauseMenu == null)
        {
            output.WriteLine("screens opened later: no HUD");
            return;
        }
        void Step() => loop.Step(1f / 60f, 1f / 60f, backend);
        MemoryProbe.TraceLaterScreens(true);
        MemoryProbe.LaterStep("before shop", output);

        var opening = Timed(() =>
        {
            hud.Pause();
            hud.pauseMenu.OpenShop();
        });
        var shop = new double[Shown];
        var before = drawn();
        for (var i = 0; i < shop.Length; i++)
        {
            grab?.Invoke("shop-" + (i + 1) + ".png");
            shop[i] = Timed(Step);
            grab?.Invoke(null);
            MemoryProbe.LaterStep("shop " + (i + 1), output);
        }
        var shopDrawn = drawn() - before;
        var shown = BaseMenu.activeMenu is ShopMenu;
        BaseMenu.activeMenu?.ClickBackButton();
        hud.pauseMenu.Resume();
        for (var i = 0; i < 5; i++) Step();
        MemoryProbe.LaterStep("shop closed", output);

        var over = Timed(() => GameLogic.GameOver(true));
        MemoryProbe.LaterStep("game over", output);
        var waited = 0;
        while (BaseMenu.activeMenu is not WinLoseMenu && waited++ < 600)
        {
            Step();
            if (waited % 10 == 0) MemoryProbe.LaterStep("over +" + waited, output);
        }
        var result = new double[Shown];
        before = drawn();
        MemoryProbe.LaterStep("shown +" + waited, output);
        for (var i = 0; i < result.Length; i++)
        {
            grab?.Invoke("result-" + (i + 1) + ".png");
            result[i] = Timed(Step);
            grab?.Invoke(null);
            MemoryProbe.LaterStep("result " + (i + 1), output);
        }
        var resultDrawn = drawn() - before;
        if (MemoryProbe.Stepping)
        {
            // Whatever the screen's first frames left to settle.
            for (var i = 0; i < 40; i++) Step();
            MemoryProbe.LaterStep("result +40", output);
        }
        MemoryProbe.TraceLaterScreens(false);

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
