using Quillmoor.Game.Art;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// The menu scene "interface" (build index 1): one canvas whose host holds the screens of the road
/// to a level in the host's child order (start screen 0, after the final cut-scene 1, level map 2).
/// </summary>
public static class InterfaceScene
{
    public const string Name = "interface";
    public const int BuildIndex = 1;

    private static readonly Color Ink = new(0.35f, 0.2f, 0.08f);

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = MenuScreens.ViewHalfHeight;
        camera.backgroundColor = new Color(0.55f, 0.82f, 1f);

        UiBuild.EventSystem();
        var canvas = UiBuild.Canvas("Interface", 0);

        var hostRt = UiBuild.Stretch(canvas.transform, "MenuController");
        hostRt.gameObject.AddComponent<AudioSource>();
        // The menus go in before the host wakes, so it finds them as its children.
        hostRt.gameObject.SetActive(false);
        var main = MenuScreens.Build(hostRt.transform);
        // The screens beside the host, too, are in place before the host shows its first menu:
        // the level map may open the hot-deal popup as it is shown.
        ShopScreens.AddToMenuScene(canvas.transform, main);
        MenuScreens.LinkShop(main, canvas.GetComponentInChildren<ShopMenu>(true), canvas.GetComponentInChildren<AchievementsMenu>(true));
        hostRt.gameObject.AddComponent<MenuController>();
        hostRt.gameObject.SetActive(true);
    }

    /// <summary>The modal box: a dimmed screen that takes every hit, a panel, caption, text, OK and No.</summary>
    public static WaitMenu WaitBox(Transform host, string name)
    {
        var rt = UiBuild.Stretch(host, name);
        UiBuild.Image(rt, null, new Color(0f, 0f, 0f, 0.5f));
        var menu = rt.gameObject.AddComponent<WaitMenu>();
        menu.popup = true;

        var panel = UiBuild.Rect(rt.transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 700));
        UiBuild.Image(panel, UiArt.Panel(), Color.white, true);
        menu.popupScale = new[] { panel.transform };
        var caption = UiBuild.Rect(panel.transform, "Caption", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(940, 120));
        menu.caption = UiBuild.Text(caption, "", 80, Ink);
        var text = UiBuild.Rect(panel.transform, "Description", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(940, 300));
        menu.description = UiBuild.Text(text, "", 56, Ink);

        var ok = UiBuild.Rect(panel.transform, "OK", new Vector2(0.5f, 0f), new Vector2(220, 60), new Vector2(380, 150));
        menu.okButton = UiBuild.Button(ok, UiArt.Button(UiArt.Green), "OK", 72, menu.Confirm);
        var no = UiBuild.Rect(panel.transform, "No", new Vector2(0.5f, 0f), new Vector2(-220, 60), new Vector2(380, 150));
        UiBuild.Button(no, UiArt.Button(UiArt.Red), LocalizedTexts.GetValue(TEXT_ID.CANCEL), 64, menu.ClickBackButton);
        var noneSpacer = UiBuild.Rect(panel.transform, "NoNo", new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        menu.noButton = new GameObject?[] { no.gameObject, noneSpacer.gameObject };
        return menu;
    }
}
