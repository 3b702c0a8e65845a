using Quillmoor.Game.Art;

namespace Quillmoor.Game.Scenes;

/// <summary>The first scene until the real start scene exists: a garden, a hopping tomato and the game's name.</summary>
public static class BootScene
{
    /// <summary>The game's name in each script the game writes in.</summary>
    public static readonly string[] Titles =
    {
        "Quillmoor",
        "Квиллмур",
        "奎尔摩尔",
        "クイルモア",
        "퀼무어",
    };

    // The battle's view: 3.2 world units from the centre to the top of the screen.
    private const float ViewHalfHeight = 3.2f;

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = ViewHalfHeight;
        camera.backgroundColor = new Color(0.55f, 0.82f, 1f);

        var backdrop = new GameObject("Backdrop");
        backdrop.transform.position = new Vector3(0, 0, 5);
        backdrop.AddComponent<SpriteRenderer>().sprite = Sprite.Whole(BootArt.Backdrop(), 2f * ViewHalfHeight);

        BuildMascot();
        BuildTitles();
        new GameObject("UserLoginObj").AddComponent<Account.UserLoginObj>();
    }

    private static void BuildMascot()
    {
        var mascot = new GameObject("Mascot");
        mascot.transform.position = new Vector3(0, -0.2f, 0);

        var shadow = new GameObject("Shadow");
        shadow.transform.SetParent(mascot.transform, false);
        shadow.transform.localPosition = new Vector3(0, -1.1f, 0.1f);
        var shadowTex = BootArt.Shadow();
        shadow.AddComponent<SpriteRenderer>().sprite = Sprite.Create(shadowTex, new Rect(0, 0, shadowTex.width, shadowTex.height), new Vector2(0.5f, 0.5f), 64f);

        var tomato = new GameObject("Tomato");
        tomato.transform.SetParent(mascot.transform, false);
        tomato.transform.localPosition = new Vector3(0, -1.1f, 0);
        var tomatoTex = BootArt.Tomato();
        // Standing on its bottom, so the hop squashes it against the ground.
        tomato.AddComponent<SpriteRenderer>().sprite = Sprite.Create(tomatoTex, new Rect(0, 0, tomatoTex.width, tomatoTex.height), new Vector2(0.5f, 0.07f), 110f);

        var anim = mascot.AddComponent<Animation>();
        anim.clip = BootArt.BobClip("Tomato", "Shadow");
        anim.AddClip(anim.clip);
    }

    private static void BuildTitles()
    {
        var canvas = new GameObject("Titles");
        canvas.AddComponent<Canvas>();

        AddTitle(canvas.transform, Titles[0], 88, new Vector2(0.5f, 1f), new Vector2(0, -48), new Vector2(1000, 120),
            TextAnchor.UpperCenter, new Color(0.16f, 0.3f, 0.12f));
        for (var i = 1; i < Titles.Length; i++)
        {
            var x = (float)i / Titles.Length;
            AddTitle(canvas.transform, Titles[i], 40, new Vector2(x, 0f), new Vector2(0, 36), new Vector2(250, 64),
                TextAnchor.MiddleCenter, new Color(1f, 0.98f, 0.9f));
        }
    }

    private static void AddTitle(Transform canvas, string title, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment, Color color)
    {
        var go = new GameObject(title);
        go.transform.SetParent(canvas, false);
        var text = go.AddComponent<Text>();
        text.text = title;
        text.fontSize = size;
        text.alignment = alignment;
        text.color = color;
        var rt = text.rectTransform;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, anchor.Y);
        rt.anchoredPosition = position;
        rt.sizeDelta = box;
    }
}
