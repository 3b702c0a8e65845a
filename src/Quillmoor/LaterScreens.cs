using System.Diagnostics;
using Quillmoor.Engine;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Menus;

namespace Quillmoor;

/// <summary>
/// For benches (--later-screens): once a timed battle has played its frames, the screens a player
/// opens later in the same scene: the shop from the pause menu (its first frames, then closed), and
/// the result screen of the level won (its first frames), each painting its art then. Their first
/// frames' times and the resident memory's peak around them are what a bench reads.
/// </summary>
internal static class LaterScreens
{
    public const int Shown = 3;

    /// <summary>What the screens' first frames took; a screen that never showed has no frames.</summary>
    public sealed record Report(double[] shop, double[] result, bool shopShown, bool resultShown);

    /// <summary>Opens both screens, stepping the loop a frame at a time as the window does.</summary>
    /// <param name="step">One frame of the game: stepped and drawn.</param>
    public static Report? Open(Action step)
    {
        var hud = GameObject.Find("HUD Canvas")?.GetComponentInChildren<GameMenu>(true);
        if (hud?.pauseMenu == null) return null;

        hud.Pause();
        hud.pauseMenu.OpenShop();
        var shop = Frames(step);
        var shopShown = BaseMenu.activeMenu is ShopMenu;
        BaseMenu.activeMenu?.ClickBackButton();
        hud.pauseMenu.Resume();
        for (var i = 0; i < 5; i++) step();

        GameLogic.GameOver(true);
        // The result screen comes in after the level's closing moments, some of them timed on the
        // clock rather than counted in frames (quick frames without vsync pass 600 in a second or
        // two): ten seconds of the clock at most.
        var waiting = Stopwatch.StartNew();
        while (BaseMenu.activeMenu is not WinLoseMenu && waiting.Elapsed.TotalSeconds < 10) step();
        var resultShown = BaseMenu.activeMenu is WinLoseMenu;
        var result = Frames(step);
        return new Report(shop, result, shopShown, resultShown);
    }

    private static double[] Frames(Action step)
    {
        var times = new double[Shown];
        for (var i = 0; i < times.Length; i++)
        {
            var t = Stopwatch.GetTimestamp();
            step();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        return times;
    }
}
