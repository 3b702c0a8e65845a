/*
 * Measures whole frames of a canvas screen that keeps changing, and prints their times, allocated
 * bytes and draw commands. Build makes the screen once and returns the icon images; the local
 * function Frame then scripts the pointer, changes the icons' fills and steps the loop. Warm-up
 * and timed frames share Frame's step counter, so the script runs on from one to the other.
 */
using System.Diagnostics;
using System.Globalization;
using Quillmoor.Game.Art;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Bench;

/// <summary>
/// A busy canvas screen, headless with the draw list: 60 buttons with outlined labels in a masked
/// scroll list, 20 radially filled icons and wrapped texts, with the mouse sweeping over them so
/// that hover, raycasts and colour fades run every frame.
/// </summary>
public static class UiBench
{
    private const int Rows = 60;
    private const int Icons = 20;

    public static void Run(int frames, int warmup, System.IO.TextWriter output)
    {
        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 7 });
        var images = Build();
        var input = loop.Input;
        var step = 0;
        void Frame()
        {
            // Counted from 1 and wrapped below: x runs from 200 to 1079, y from 100 to 619. At
            // step 126, 882 % 880 is 2, so the pointer jumps back to x 202.
            step++;
            // The mouse sweeps over the list; every 30 frames it presses and lets go.
            input.PointerMove(new Vector2(200 + step * 7 % 880, 100 + step * 3 % 520));
            if (step % 30 == 0) input.Queue(Time.unscaledTime, s => s.PointerDown(0, s.pointerPosition));
            // Three frames after the press: down at step 30, up at step 33.
            if (step % 30 == 3) input.Queue(Time.unscaledTime, s => s.PointerUp(0, s.pointerPosition));
            // Fills run from 0 to 0.99, each icon 0.07 ahead of the one before: at step 50 icon 0
            // has 0.5 and icon 1 has 0.57. They are set before the step, so that it works on the
            // new values.
            for (var i = 0; i < images.Length; i++) images[i].fillAmount = (step + i * 7) % 100 / 100f;
            loop.Step();
        }
        // The runtime compiles hot code again, better, after a while: warm up for a few seconds.
        var clock = Stopwatch.StartNew();
        // Goes on until both limits are reached: 100 warm-up frames done in 0.5 s still run on to
        // 3 s.
        for (var i = 0; i < warmup || clock.Elapsed.TotalSeconds < 3.0; i++) Frame();

        var drawList = loop.GetSystem<RenderSystem>().drawList;
        // The count left by the last warm-up frame, taken once and printed for all.
        var commands = drawList.commands.Count;
        var ms = new double[frames];
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var tickMs = 1000.0 / Stopwatch.Frequency;
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame();
            ms[i] = (Stopwatch.GetTimestamp() - start) * tickMs;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "canvas screen, headless with the draw list: {0} buttons in a scroll list, {1} filled icons, {2} draw commands a frame",
            Rows, Icons, commands));
        // p50 is the upper middle value and p99 the nearest rank: for 150 frames, indexes 75 and
        // 148. There must be at least one frame.
        output.WriteLine(string.Format(c, "ms per frame: mean {0:F3}, p50 {1:F3}, p99 {2:F3}, max {3:F3}",
            ms.Average(), sorted[sorted.Length / 2], sorted[Math.Clamp((int)Math.Ceiling(0.99 * sorted.Length) - 1, 0, sorted.Length - 1)], sorted[^1]));
        output.WriteLine(string.Format(c, "bytes allocated per frame: {0:F1} ({1} in all)", (double)bytes / frames, bytes));
    }

    private static Image[] Build()
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var es = new GameObject("EventSystem");
        es.AddComponent<EventSystem>();
        es.AddComponent<StandaloneInputModule>();
        var canvas = UiBuild.Canvas("Bench", 0);
        var buttonSprite = UiArt.Button(UiArt.Green);

        var view = UiBuild.Rect(canvas.transform, "List", new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(900, 1100));
        UiBuild.Image(view, UiArt.Panel(), Color.white, true);
        view.gameObject.AddComponent<Mask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = UiBuild.Rect(view.transform, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(800, 100));
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 10;
        column.childControlWidth = true;
        column.childForceExpandWidth = true;
        // The content starts 100 high and takes its height from the column's layout, so it can
        // grow with the rows: 60 of 110 with gaps of 10 would come to 7190, against a view 1100
        // high.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        for (var i = 0; i < Rows; i++)
        {
            var row = UiBuild.Rect(content.transform, "Row" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 110));
            UiBuild.Button(row, buttonSprite, "Row number " + i, 56, null);
        }

        var images = new Image[Icons];
        for (var i = 0; i < Icons; i++)
        {
            // Five icons to a row: icon 7 is in column 2 of row 1, counted from 0, at (-480,
            // -340).
            var icon = UiBuild.Rect(canvas.transform, "Icon" + i, new Vector2(1f, 1f), new Vector2(-80 - i % 5 * 200, -80 - i / 5 * 260), new Vector2(160, 160));
            images[i] = UiBuild.Image(icon, UiArt.Disc(), new Color(1f, 0.8f, 0.2f));
            images[i].type = Image.Type.Filled;
            var caption = UiBuild.Rect(icon.transform, "Caption", new Vector2(0.5f, 0f), new Vector2(0, -80), new Vector2(190, 80));
            UiBuild.Text(caption, "a caption long enough to wrap", 28, Color.black);
        }
        return images;
    }
}
