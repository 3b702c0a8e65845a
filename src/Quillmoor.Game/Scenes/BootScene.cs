using Quillmoor.Game.Art;
using Quillmoor.Game.Menus;

namespace Quillmoor.Game.Scenes;

/// <summary>The start scene (build index 0): the studio's logo, then the game's, behind which the menu scene loads.</summary>
public static class BootScene
{
    /// <summary>The view the logos are painted for: 7.68 units high on a 4:3 screen.</summary>
    private const float LogoHalfHeight = 3.84f;

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = LogoHalfHeight;

        var logo = new GameObject("Logo");
        logo.AddComponent<MeshFilter>().sharedMesh = PlantArt.Quad(2f * LogoHalfHeight * 4f / 3f, 2f * LogoHalfHeight);
        var renderer = logo.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material { name = "logo" };

        var chamoline = new GameObject("Chamoline");
        chamoline.transform.SetParent(logo.transform, false);
        var loading = new GameObject("Sign");
        loading.transform.SetParent(chamoline.transform, false);
        loading.transform.localPosition = new Vector3(0f, 0f, -0.1f);
        var text = loading.AddComponent<TextMesh>();
        text.text = Progress.LocalizedTexts.GetValue(Progress.TEXT_ID.LOADING);
        text.characterSize = 0.45f;
        text.anchor = TextAnchor.MiddleCenter;
        text.color = new Color(0.2f, 0.3f, 0.12f);
        chamoline.SetActive(false);

        // The loader wakes with its fields set, as a scene object does.
        logo.SetActive(false);
        var loader = logo.AddComponent<LogoLoader>();
        loader.logoRenderer = renderer;
        loader.ortoCamera = camera;
        loader.chamoline = chamoline;
        loader.logos = new[] { MenuArt.StudioLogo(), MenuArt.GameLogo() };
        loader.colors = new[] { MenuArt.StudioBackground, MenuArt.GameBackground };
        loader.fadeInFirst = true;
        logo.SetActive(true);

        new GameObject("UserLoginObj").AddComponent<Account.UserLoginObj>();
    }
}
