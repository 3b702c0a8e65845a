/*
 * Turns the command line into one run of the game and an exit code. Help, a text dump or bad input
 * returns before the engine loop is created; only an unknown scene is refused after it. Otherwise
 * the scenes are registered, the first one is chosen, and the headless or window runner drives the
 * loop until it returns the code. Refused input gives 2.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Scenes;

namespace Quillmoor;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Quillmoor: {error}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.DumpTextsPath != null) return TextDump.Write(options.DumpTextsPath);

        TextAsset? levelText = null;
        // Without a level file the read is skipped and levelText stays null, which later leaves
        // the choice of scene to the options.
        if (options.LevelFile != null && !LevelFile.TryRead(options.LevelFile, out levelText, out var readError))
        {
            Console.Error.WriteLine($"Quillmoor: cannot read the level file '{options.LevelFile}': {readError}");
            return 2;
        }
        if (levelText != null && LevelFile.NoLevel(levelText) is { } noLevel)
        {
            // Played, it would end at once as a win and pay into the real save.
            Console.Error.WriteLine($"Quillmoor: the level file '{options.LevelFile}' holds no level: {noLevel}");
            return 2;
        }

        var dataDirectory = options.DataDirectory ?? KeyValueStore.DefaultDirectory();
        using var loop = EngineLoop.Create(new EngineOptions
        {
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            RandomSeed = options.Seed ?? Environment.TickCount,
            DataDirectory = dataDirectory,
            LogToConsole = true,
        });
        Log.Info($"{Application.productName} {Application.version}: saves in {dataDirectory}");
        // Must come before the Exists check below, which looks the first scene up by name.
        GameScenes.RegisterAll(levelText);
        // A level file wins over a scene option; Select also sets the current level number that
        // its background is picked from.
        var firstScene = levelText != null ? LevelFile.Select(options.LevelFile!) : options.Scene;
        // A null scene passes, leaving the start to the runner.
        if (firstScene != null && !SceneManager.Exists(firstScene))
        {
            Console.Error.WriteLine($"Quillmoor: there is no scene '{firstScene}'");
            return 2;
        }

        if (options.PreviewDialog != null) DialogPreview.Start(options.PreviewDialog);

        LocalNotifications.notifier = DesktopNotifier.Find();
        using var cancel = new CancelFlag();
        var code = options.Headless
            ? HeadlessRunner.Run(loop, options, cancel, firstScene)
            : WindowRunner.Run(loop, options, cancel, firstScene);
        // The new process gets the same arguments, while this one still returns its own runner's
        // code.
        if (loop.RelaunchRequested) Relauncher.Start(args);
        return code;
    }
}
