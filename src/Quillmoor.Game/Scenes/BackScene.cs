using Quillmoor.Game.Art;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Menus;

namespace Quillmoor.Game.Scenes;

/// <summary>A level's background scene "02_back_" and its location: the painted backdrop and clouds, then the battle on top.</summary>
public static class BackScene
{
    public const string Prefix = "02_back_";
    public const int Count = 4;

    public static string Name(int location) => Prefix + location;

    /// <summary>The background of the selected level: its location's, "02_back_3" for the intro.</summary>
    public static string ForCurrentLevel() =>
        Name(GameLogic.isIntro ? 3 : Math.Clamp(GameLogic.locationNumber, 0, Count - 1));

    public static void Build(Scene scene, int location)
    {
        // The grid comes from the screen; a level started without the menus first still needs it.
        BaseMenu.Init();
        // The player's state is read (and on a fresh install written) in the load, not in the level's set-up.
        Progress.Upgrade.Preload();
        Sdk.ApplicationStatistics.Preload();
        GameLogic.DeathNamesAhead();

        // Shows the backdrop until the battle scene brings its own camera.
        var cam = new GameObject("Back Camera");
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 3.2f;
        camera.depth = 1f;

        var root = new GameObject("Background");
        var back = root.AddComponent<BackScale>();
        back.toDestroy = new GameObject?[] { cam };

        var backdrop = new GameObject("Backdrop");
        backdrop.transform.SetParent(root.transform, false);
        backdrop.transform.localPosition = new Vector3(0f, 0f, 10f);
        var art = BackgroundArt.Backdrop(location);
        backdrop.AddComponent<SpriteRenderer>().sprite = Sprite.Whole(art, 6.4f);

        var cloudArt = BackgroundArt.Cloud(location);
        var cloud = Sprite.Whole(cloudArt, 0.9f);
        // The next frame shows them: their painting starts with this load.
        var draw = EngineLoop.Current.GetSystem<RenderSystem>().drawList;
        draw.PaintAhead(art);
        draw.PaintAhead(cloudArt);
        // And the battle's first frame shows the plants' aiming arrow, the next the plants.
        draw.PaintAhead(PlantArt.ShotAtlasAhead());
        draw.PaintAhead(PlantArt.PlantAtlasAhead());
        (float x, float y)[] clouds = { (-3.2f, 2.4f), (0.6f, 2.7f), (3.6f, 2.2f) };
        foreach (var (x, y) in clouds)
        {
            var go = new GameObject("Cloud");
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = new Vector3(x, y, 9.5f);
            go.AddComponent<SpriteRenderer>().sprite = cloud;
            var drift = go.AddComponent<Sky>();
            drift.amplitude = 0.08f;
            drift.period = 5f;
        }
    }
}
