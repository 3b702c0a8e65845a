/*
 * Builds both cut-scenes in code: a camera, a backdrop, a Story object with its actors, and the
 * interface on top. Intro and Final create the actors as children of Story and return one clip
 * whose curves address them by name, so a child's name and its curve's name must stay equal. Build
 * plays that clip on Story and adds a CutSceneEnd with the same length. Ui returns the
 * CameraHorFOV that both the skip button and CutSceneEnd use to leave the scene.
 */
using Quillmoor.Game.Art;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// The two cut-scenes. "04_intro" follows the intro level: the zombies come for the garden's
/// seeds, the plants wake and stand up, and the zombies run. "05_final" follows a won level of the
/// last location: the last zombies flee, the plants cheer, "The End" and the credits rise. Each
/// camera offers the skip button after 8 s; the end of the story leaves as the button does.
/// </summary>
public static class CutScene
{
    /// <summary>
    /// Both the clip and CutSceneEnd take this length, so the scene does not leave before the story
    /// is over. Curve times in Intro have to stay within it.
    /// </summary>
    public const float IntroLength = 14f;
    /// <summary>
    /// Also bounds the plants' cheering in Final, which goes on to the end of the clip.
    /// </summary>
    public const float FinalLength = 26f;

    private const float ViewHalfHeight = 3.2f;

    public static void BuildIntro(Scene scene) => Build(0, true);

    public static void BuildFinal(Scene scene) => Build(3, false);

    private static void Build(int location, bool intro)
    {
        // Done first, ahead of the pictures that Intro and Actor load through Resources.
        InterfaceArt.Register();
        var cam = new GameObject("CutScene Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = ViewHalfHeight;
        camera.backgroundColor = Color.black;

        var backdrop = new GameObject("Backdrop");
        backdrop.transform.position = new Vector3(0f, 0f, 5f);
        // The backdrop is made as high as the view, 6.4 units, and then enlarged to about 7.17,
        // which leaves roughly 0.38 units to spare above and below.
        backdrop.transform.localScale = new Vector3(1.12f, 1.12f, 1f);
        backdrop.AddComponent<SpriteRenderer>().sprite = Sprite.Whole(BackgroundArt.Backdrop(location), 2f * ViewHalfHeight);

        var story = new GameObject("Story");
        // Runs before the Animation is added because it both creates the actors and returns the
        // clip that moves them.
        var clip = intro ? Intro(story.transform) : Final(story.transform);
        var anim = story.AddComponent<Animation>();
        anim.clip = clip;
        anim.AddClip(clip);

        var fov = Ui(cam, intro);
        var end = story.AddComponent<CutSceneEnd>();
        end.length = intro ? IntroLength : FinalLength;
        end.cameraHorFOV = fov;
    }

    /// <summary>
    /// The curves move the outer object, while the picture sits on its Body child. The pivot is a
    /// tenth up from the lower edge, so a figure turns about its feet and not its middle. Pixels
    /// per unit are the texture's height divided by size, so any texture comes out size units high:
    /// 260 pixels at size 1.3 gives 200 pixels per unit.
    /// </summary>
    private static GameObject Actor(Transform story, string name, string figure, float size, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(story, false);
        go.transform.localPosition = at;
        var body = new GameObject("Body");
        body.transform.SetParent(go.transform, false);
        // A figure that Resources does not hold is drawn by IconArt instead.
        var tex = Resources.Load<Texture>(InterfaceArt.FigureFolder + figure) ?? IconArt.Figure(figure);
        body.AddComponent<SpriteRenderer>().sprite = Sprite.Create(tex, new Rect(0, 0, tex.width, tex.height), new Vector2(0.5f, 0.1f), tex.height / size);
        return go;
    }

    private static AnimationClip Intro(Transform story)
    {
        var clip = new AnimationClip("intro", IntroLength, WrapMode.ClampForever);
        var bag = Resources.Load<Texture>(Briefing.IconPath(DESK_OBJECT.BONUS_SEEDS_HEALTH))!;
        for (var i = 0; i < 2; i++)
        {
            var b = new GameObject("Bag" + i);
            b.transform.SetParent(story, false);
            b.transform.localPosition = new Vector3(-5.2f + i * 0.8f, -2.3f, 0.5f);
            b.AddComponent<SpriteRenderer>().sprite = Sprite.Create(bag, new Rect(0, 0, bag.width, bag.height), new Vector2(0.5f, 0.1f), bag.height / 1.2f);
        }

        // The plants sleep on their sides, wake up, stand and hop.
        var plants = new[] { ("Sunflower", "sunflower", -3.2f), ("Tomato", "tomatos", -2.2f), ("Pumpkin", "pumpkin", -1.2f) };
        for (var i = 0; i < plants.Length; i++)
        {
            var (name, figure, x) = plants[i];
            Actor(story, name, figure, 1.3f, new Vector3(x, -2.4f, 0f));
            // The plants wake in turn, at 6, 6.35 and 6.7 s. Each swings from 80 degrees past
            // upright to -8 and settles 0.8 s after waking.
            var wake = 6f + i * 0.35f;
            clip.SetCurve(name, AnimatedProperty.RotationZ, AnimationCurve.Through((0, 80f), (wake, 80f), (wake + 0.5f, -8f), (wake + 0.8f, 0f)));
            // The first hop belongs to waking up; two more follow at 9 and 10.2 s, shifted by 0.2
            // s per plant. Key times have to keep rising: the last plant is settled at 7.5 s, well
            // before its next hop at 9.4 s.
            clip.SetCurve(name, AnimatedProperty.PositionY, AnimationCurve.Through(
                (0, -2.4f), (wake, -2.4f), (wake + 0.4f, -1.9f), (wake + 0.8f, -2.4f),
                (9f + i * 0.2f, -2.4f), (9.3f + i * 0.2f, -2.0f), (9.6f + i * 0.2f, -2.4f),
                (10.2f + i * 0.2f, -2.4f), (10.5f + i * 0.2f, -2.0f), (10.8f + i * 0.2f, -2.4f)));
        }

        // Three zombies shuffle in from the right, bump into the woken plants, and flee.
        for (var i = 0; i < 3; i++)
        {
            var name = "Zombie" + i;
            // The zombies set out at 1, 1.8 and 2.6 s but all arrive at 6 s, at x 1.2, 2.3 and
            // 3.4, so they do not stand on one another.
            var start = 1f + i * 0.8f;
            var stop = 1.2f + i * 1.1f;
            Actor(story, name, i == 1 ? "zombie_tall" : "zombie", 1.7f, new Vector3(8f, -2.4f, -0.1f * i));
            // They halt from 6 to 8.2 s, are pushed back by 0.8 units, wait until 10.8 s and are
            // gone to the right by 13 s.
            clip.SetCurve(name, AnimatedProperty.PositionX, AnimationCurve.Through(
                (0, 8f), (start, 8f), (6f, stop), (8.2f, stop), (8.8f, stop + 0.8f), (10.8f, stop + 0.8f), (13f, 9f)));
            clip.SetCurve(name, AnimatedProperty.RotationZ, Wobble(start, 13f, 6f, 0.5f));
            // Going from 1 to -1 mirrors the figure. It passes through zero width at 11 s, which
            // reads as a quick turn just after the flight begins.
            clip.SetCurve(name, AnimatedProperty.ScaleX, AnimationCurve.Through((0, 1f), (10.9f, 1f), (11.1f, -1f)));
        }

        Caption(story, "Caption", LocalizedTexts.GetValue(TEXT_ID.MOVIE1), new Vector3(0f, 2.2f, -1f), 0.7f);
        // Two keys 0.01 s apart make a near-instant switch; with one key on each side the value
        // would drift between off and on. The caption shows from 3 to 9 s.
        clip.SetCurve("Caption", AnimatedProperty.Active, AnimationCurve.Through((0, 0f), (2.99f, 0f), (3f, 1f), (8.99f, 1f), (9f, 0f)));
        // The caption pops up from a fifth of its size, overshoots to 1.1 and settles. The Y curve
        // has the same keys, so the letters keep their proportions.
        clip.SetCurve("Caption", AnimatedProperty.ScaleX, AnimationCurve.Through((3f, 0.2f), (3.3f, 1.1f), (3.5f, 1f)));
        clip.SetCurve("Caption", AnimatedProperty.ScaleY, AnimationCurve.Through((3f, 0.2f), (3.3f, 1.1f), (3.5f, 1f)));
        return clip;
    }

    private static AnimationClip Final(Transform story)
    {
        var clip = new AnimationClip("final", FinalLength, WrapMode.ClampForever);
        var plants = new[] { ("Sunflower", "sunflower", -3.4f), ("Peas", "peas", -2.4f), ("Tomato", "tomatos", -1.4f), ("Pepper", "pepper", -0.4f), ("Frog", "frog", 0.6f) };
        for (var i = 0; i < plants.Length; i++)
        {
            var (name, figure, x) = plants[i];
            Actor(story, name, figure, 1.2f, new Vector3(x, -2.4f, 0f));
            // The key at 0 holds the plant on the ground until its first hop.
            var keys = new List<(float, float)> { (0, -2.4f) };
            // They cheer in turns once the king has run.
            for (var t = 4f + i * 0.15f; t < FinalLength; t += 1.1f)
            {
                keys.Add((t, -2.4f));
                keys.Add((t + 0.3f, -1.8f));
                keys.Add((t + 0.6f, -2.4f));
            }
            clip.SetCurve(name, AnimatedProperty.PositionY, AnimationCurve.Through(keys.ToArray()));
        }

        Actor(story, "King", "king", 2.2f, new Vector3(2.5f, -2.4f, -0.2f));
        // The king turns round at about 1 s, runs from 1.2 s and is away by 3.5 s, before the
        // first plant cheers at 4 s. His two zombies turn and leave a little earlier.
        clip.SetCurve("King", AnimatedProperty.PositionX, AnimationCurve.Through((0, 2.5f), (1.2f, 2.5f), (3.5f, 9f)));
        clip.SetCurve("King", AnimatedProperty.ScaleX, AnimationCurve.Through((0, 1f), (0.9f, 1f), (1.1f, -1f)));
        clip.SetCurve("King", AnimatedProperty.RotationZ, Wobble(1.2f, 3.5f, 10f, 0.25f));
        for (var i = 0; i < 2; i++)
        {
            var name = "Zombie" + i;
            Actor(story, name, "zombie", 1.6f, new Vector3(3.6f + i * 0.9f, -2.4f, -0.1f * i));
            clip.SetCurve(name, AnimatedProperty.PositionX, AnimationCurve.Through((0, 3.6f + i * 0.9f), (0.8f, 3.6f + i * 0.9f), (3f, 9.5f)));
            clip.SetCurve(name, AnimatedProperty.ScaleX, AnimationCurve.Through((0, 1f), (0.5f, 1f), (0.7f, -1f)));
            clip.SetCurve(name, AnimatedProperty.RotationZ, Wobble(0.8f, 3f, 10f, 0.25f));
        }

        Caption(story, "TheEnd", LocalizedTexts.GetValue(TEXT_ID.MOVIE4_1), new Vector3(0f, 1.6f, -1f), 1.2f);
        // Shown from 4.5 to 11 s. The second caption joins at 6.5 s, and both go at 11 s, just as
        // the credits come on.
        clip.SetCurve("TheEnd", AnimatedProperty.Active, AnimationCurve.Through((0, 0f), (4.49f, 0f), (4.5f, 1f), (10.99f, 1f), (11f, 0f)));
        Caption(story, "ToBeContinued", LocalizedTexts.GetValue(TEXT_ID.MOVIE4_2), new Vector3(0f, 0.5f, -1f), 0.6f);
        clip.SetCurve("ToBeContinued", AnimatedProperty.Active, AnimationCurve.Through((0, 0f), (6.49f, 0f), (6.5f, 1f), (10.99f, 1f), (11f, 0f)));

        // The credits rise from below the screen once the captions have gone.
        var holder = new GameObject("Credits");
        // Two objects share the work: the clip switches the holder on by name, and the Roll child
        // carries CreditsMove, so its own movement does not clash with a curve. From 11 s to the
        // end leaves 15 s for the roll.
        holder.transform.SetParent(story, false);
        holder.transform.localPosition = new Vector3(0f, -9.5f, -1f);
        var credits = new GameObject("Roll");
        credits.transform.SetParent(holder.transform, false);
        var text = credits.AddComponent<TextMesh>();
        text.text = LocalizedTexts.GetValue(TEXT_ID.CREDITS_HEADER) + "\n\n" + LocalizedTexts.GetValue(TEXT_ID.CREDITS_TEXT);
        text.fontSize = 10;
        text.characterSize = 0.32f;
        text.anchor = TextAnchor.UpperCenter;
        text.color = new Color(1f, 0.97f, 0.86f);
        credits.AddComponent<CreditsMove>();
        clip.SetCurve("Credits", AnimatedProperty.Active, AnimationCurve.Through((0, 0f), (10.99f, 0f), (11f, 1f)));
        return clip;
    }

    /// <summary>
    /// Swings the tilt between +degrees and -degrees, one key each half period: Wobble(1, 13, 6,
    /// 0.5) gives 6 at 1 s, -6 at 1.25 s, 6 at 1.5 s. The last key brings it back to zero just
    /// after the end. The period must be above zero, or the loop would not advance, and from must
    /// be later than the key at 0.
    /// </summary>
    private static AnimationCurve Wobble(float from, float to, float degrees, float period)
    {
        var keys = new List<(float, float)> { (0, 0f) };
        var sign = 1f;
        for (var t = from; t <= to; t += period / 2f, sign = -sign) keys.Add((t, degrees * sign));
        keys.Add((to + 0.01f, 0f));
        return AnimationCurve.Through(keys.ToArray());
    }

    /// <summary>
    /// The shadow is a child, so it follows the caption's switching and scaling without curves of
    /// its own; its z puts it just behind the text. The caption starts inactive and shows only when
    /// the clip's Active curve for this name turns it on.
    /// </summary>
    private static void Caption(Transform story, string name, string text, Vector3 at, float size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(story, false);
        go.transform.localPosition = at;
        var shadow = new GameObject("Shadow");
        shadow.transform.SetParent(go.transform, false);
        shadow.transform.localPosition = new Vector3(0.04f, -0.04f, 0.01f);
        var s = shadow.AddComponent<TextMesh>();
        s.text = text;
        s.characterSize = size;
        s.anchor = TextAnchor.MiddleCenter;
        s.color = new Color(0.2f, 0.1f, 0.05f, 0.85f);
        var t = go.AddComponent<TextMesh>();
        t.text = text;
        t.characterSize = size;
        t.anchor = TextAnchor.MiddleCenter;
        t.color = new Color(1f, 0.9f, 0.35f);
        go.SetActive(false);
    }

    /// <summary>The skip button in the lower right corner, the loading text and the black fade, on a canvas over the story.</summary>
    private static CameraHorFOV Ui(GameObject cam, bool intro)
    {
        UiBuild.EventSystem();
        var canvas = UiBuild.Canvas("CutSceneUi", 10);
        // Made before the loading text and the button, so those two are drawn over the black.
        var fade = UiBuild.Stretch(canvas.transform, "Fade");
        var fadeImage = UiBuild.Image(fade, null, new Color(0f, 0f, 0f, 0f));
        // The fade covers the whole canvas, so it must not catch clicks.
        fadeImage.raycastTarget = false;
        fade.gameObject.SetActive(false);
        var loading = UiBuild.Rect(canvas.transform, "Loading", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(900, 120));
        UiBuild.Text(loading, LocalizedTexts.GetValue(TEXT_ID.LOADING), 72, Color.white, TextAnchor.MiddleCenter, true);
        loading.gameObject.SetActive(false);
        var skip = UiBuild.Rect(canvas.transform, "Skip", new Vector2(1f, 0f), new Vector2(220, 20), new Vector2(200, 200));
        // With the pivot at the right edge and x at 220, the 200 wide button spans 20 to 220
        // beyond the screen's right side, so it starts out of view.
        skip.pivot = new Vector2(1f, 0f);
        // Added before the button's listener, which needs its Load method; the button, fade and
        // loading text are handed to it below.
        var fov = cam.AddComponent<CameraHorFOV>();
        UiBuild.Image(skip, UiArt.Disc(), new Color(0.36f, 0.72f, 0.23f));
        skip.gameObject.AddComponent<ButtonOnlyLeft>().onClick.AddListener(fov.Load);
        UiBuild.Text(UiBuild.Stretch(skip.transform, "Mark", 30), ">>", 90, Color.white, TextAnchor.MiddleCenter, true);
        fov.skipButton = skip;
        fov.fade = fadeImage;
        fov.loadingText = loading.gameObject;
        return fov;
    }
}
