using Quillmoor.Game.Art;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// The menu scene "interface" (build index 1): one canvas whose host holds the menus built so far
/// (the start screen at index 0; indices 1 and 2, the screen after the final cut-scene and the
/// level map, come later), and the modal box over them.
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
        camera.orthographicSize = 3.2f;
        camera.backgroundColor = new Color(0.55f, 0.82f, 1f);

        UiBuild.EventSystem();
        var canvas = UiBuild.Canvas("Interface", 0);

        var hostRt = UiBuild.Stretch(canvas.transform, "MenuController");
        hostRt.gameObject.AddComponent<AudioSource>();
        // The menus go in before the host wakes, so it finds them as its children.
        hostRt.gameObject.SetActive(false);
        var main = StartScreen(hostRt.transform);
        hostRt.gameObject.AddComponent<MenuController>();
        hostRt.gameObject.SetActive(true);
        ShopScreens.AddToMenuScene(canvas.transform, main);
        // Drawn after the host's menus, so it stands over them.
        var box = WaitBox(canvas.transform, "WaitMenu");
        box.SetActive(false);
        main.exitMenu = box;
    }

    private static MainMenu StartScreen(Transform host)
    {
        var rt = UiBuild.Stretch(host, "MainMenu");
        var back = rt.gameObject.AddComponent<Image>();
        back.color = new Color(0.55f, 0.82f, 1f);
        var gradient = rt.gameObject.AddComponent<Menus.Gradient>();
        gradient.topColor = new Color(0.45f, 0.75f, 1f);
        gradient.bottomColor = new Color(0.86f, 0.96f, 0.8f);
        var menu = rt.gameObject.AddComponent<MainMenu>();

        var ground = UiBuild.Rect(rt.transform, "Ground", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(4000, 260));
        UiBuild.Image(ground, null, new Color(0.42f, 0.7f, 0.27f));

        var title = UiBuild.Rect(rt.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(1600, 240));
        UiBuild.Text(title, "Quillmoor", 200, new Color(1f, 0.93f, 0.45f), TextAnchor.MiddleCenter, true)
            .GetComponent<Outline>()!.effectDistance = new Vector2(5f, -5f);

        var panel = UiBuild.Rect(rt.transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(760, 520));
        UiBuild.Image(panel, UiArt.Panel(), Color.white, true);
        var column = UiBuild.Stretch(panel.transform, "Buttons", 70f);
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 40;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = true;
        layout.childForceExpandWidth = true;
        var play = UiBuild.Rect(column.transform, "Play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 170));
        UiBuild.Button(play, UiArt.Button(UiArt.Green), LocalizedTexts.GetValue(TEXT_ID.PLAY_BUTTON), 96, menu.Play);
        var quit = UiBuild.Rect(column.transform, "Quit", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 150));
        UiBuild.Button(quit, UiArt.Button(UiArt.Orange), FirstLine(LocalizedTexts.GetValue(TEXT_ID.POPUP_EXIT_HEADER)), 72, menu.ClickBackButton);
        return menu;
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

    private static string FirstLine(string text)
    {
        var end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }
}
