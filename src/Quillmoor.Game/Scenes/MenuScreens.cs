/*
 * Builds the menu scene's screens in code and hands back the start screen as the way in. Build
 * calls one private builder per screen. Each builder adds its menu component first, hangs
 * pictures, labels and buttons under it, and binds the buttons to that component's methods. Only
 * when all the screens exist does Build set the references between them, since several point at
 * each other. LinkShop then adds the shop and achievements, so it needs the start screen that
 * Build returned. The map screen takes its button positions and road handles from MapLayout, and
 * its scrolling strip and its world backdrop are both laid out from that class's sizes.
 */
using System.Globalization;
using Quillmoor.Game.Art;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// The screens of the menu scene on the road to a level: the start screen, the screen after the
/// final cut-scene, the level map with its backdrop, the briefing, the exit prompt, the boxes and
/// the loading overlay, built as children of the menu host in the host's child order.
/// </summary>
public static class MenuScreens
{
    /// <summary>
    /// Dark brown for text on the light panels. Cream is its counterpart for the dark green
    /// briefing board, so a label moved from one to the other needs the other colour.
    /// </summary>
    private static readonly Color Ink = new(0.35f, 0.2f, 0.08f);
    private static readonly Color Cream = new(1f, 0.97f, 0.86f);

    /// <summary>Half the view's height in world units: the map's pieces are one view high.</summary>
    public const float ViewHalfHeight = 5.12f;

    /// <summary>The mark on the sound switch.</summary>
    public const string SoundMark = "♪";

    /// <summary>Builds the screens and returns the start screen.</summary>
    public static MainMenu Build(Transform host)
    {
        InterfaceArt.Register();
        // The call order is the child order under the host, and later children are drawn over
        // earlier ones. The boxes therefore come after the map and briefing they open above, and
        // the loading overlay comes last so that it covers them all. ExitPrompt also has to follow
        // StartScreen because it takes the start screen as its argument.
        var main = StartScreen(host);
        var final = FinalScreen(host);
        var map = MapScreen(host);
        var briefing = BriefingScreen(host);
        var box = InterfaceScene.WaitBox(host, "WaitMenu");
        var health = LivesBox(host);
        var openLocation = OpenLocationBox(host);
        var exit = ExitPrompt(host, main);
        var loading = LoadingOverlay(host);

        // The links wait until here because they run both ways: the start screen needs the map and
        // the map needs the start screen. The lives box and the loading overlay are single
        // instances with two users each: the map and the briefing share the first, the start
        // screen and the briefing the second. A change made for one user shows for the other.
        main.levelSelectMenu = map;
        main.exitMenu = exit;
        main.waitMenu = box;
        main.loadingMenu = loading;
        final.levelSelectMenu = map;
        final.mainMenu = main;
        map.mainMenu = main;
        map.briefingMenu = briefing;
        map.healthMenu = health;
        map.openLocationWindow = openLocation;
        briefing.loadingMenu = loading;
        briefing.healthMenu = health;
        return main;
    }

    /// <summary>The shop and the achievements, built beside the host, are what the start screen and the map open.</summary>
    public static void LinkShop(MainMenu main, ShopMenu? shop, AchievementsMenu? achievements)
    {
        // Either argument may be null, and the null is stored as it is. The map gets the same shop
        // object as the start screen, reached through the link that Build made; without that link
        // the map is passed over silently.
        main.shopMenu = shop;
        main.achievementsMenu = achievements;
        if (main.levelSelectMenu != null) main.levelSelectMenu.shopMenu = shop;
    }

    // --- start screen ---------------------------------------------------------------------------

    private static MainMenu StartScreen(Transform host)
    {
        var rt = UiBuild.Stretch(host, "MainMenu");
        var back = rt.gameObject.AddComponent<RawImage>();
        back.texture = MenuArt.StartBackdrop();
        // The component is added before the buttons because their click handlers are bound to this
        // very instance as they are created.
        var menu = rt.gameObject.AddComponent<MainMenu>();

        var title = UiBuild.Rect(rt.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1300, 290));
        title.gameObject.AddComponent<RawImage>().texture = MenuArt.Title();

        var column = UiBuild.Rect(rt.transform, "Buttons", new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(640, 300));
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 34;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = true;
        layout.childForceExpandWidth = true;
        var play = UiBuild.Rect(column.transform, "Play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 190));
        UiBuild.Button(play, UiArt.Button(UiArt.Green), LocalizedTexts.GetValue(TEXT_ID.PLAY_BUTTON), 110, menu.Play);

        // Round buttons in the top corners (the shop's and the achievements' stand in the bottom ones):
        // sound, account, social, promo code, and quit.
        var sound = UiBuild.Rect(rt.transform, "Sound", new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(150, 150));
        UiBuild.Image(sound, UiArt.Disc(), new Color(0.36f, 0.72f, 0.23f));
        // The toggle is built from two stacked notes. The faded "Off" note is made first and stays
        // put; the full white "On" note lies over it and is the toggle's graphic, so switching
        // only shows or hides the upper one. Creating them in the other order would lay the faded
        // note over the bright one.
        var toggle = sound.gameObject.AddComponent<ToggleOnlyLeft>();
        // With the sound off the note stays, faded, so the button still says what it switches.
        UiBuild.Text(UiBuild.Stretch(sound.transform, "Off", 30), SoundMark, 90, new Color(1f, 1f, 1f, 0.4f));
        var note = UiBuild.Stretch(sound.transform, "On", 30);
        var noteText = UiBuild.Text(note, SoundMark, 90, Color.white, TextAnchor.MiddleCenter, true);
        toggle.graphic = noteText;
        toggle.onValueChanged.AddListener(menu.ToggleSound);
        menu.toggleSoundButton = toggle;

        var info = RoundButton(rt.transform, "Info", new Vector2(0f, 1f), new Vector2(210, -40), UiArt.Blue, "i", menu.OpenInfo);
        info.gameObject.SetActive(true);
        // The mark is an empty string because the picture of friends added on the next line takes
        // its place. The button is kept in fbButton, and the avatar and the icon slots below are
        // its children, so they move and hide with it.
        var social = RoundButton(rt.transform, "Social", new Vector2(0f, 1f), new Vector2(380, -40), UiArt.Blue, "", menu.FacebookLoginLogout);
        UiBuild.Image(UiBuild.Stretch(social.transform, "Friends", 28), UiArt.Friends(), Color.white);
        menu.fbButton = social;
        var promo = RoundButton(rt.transform, "Promo", new Vector2(1f, 1f), new Vector2(-210, -40), UiArt.Orange, "?", menu.EnterPromoCode);
        promo.gameObject.SetActive(true);
        var exit = RoundButton(rt.transform, "Exit", new Vector2(1f, 1f), new Vector2(-40, -40), UiArt.Red, "X", menu.ExitPrompt);
        menu.exitButton = exit.gameObject;
        var avatar = UiBuild.Rect(social.transform, "Avatar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110));
        menu.avatar = avatar.gameObject.AddComponent<RawImage>();
        // Three entries with no size and no graphic: they draw nothing, but give the menu real
        // objects to switch on and off by index.
        menu.socialIcons = new GameObject?[]
        {
            UiBuild.Rect(social.transform, "Icon0", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).gameObject,
            UiBuild.Rect(social.transform, "Icon1", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).gameObject,
            UiBuild.Rect(social.transform, "Icon2", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).gameObject,
        };
        return menu;
    }

    /// <summary>
    /// Makes a 150 by 150 disc with a one-sign mark, bound to onClick. Callers that place it in a
    /// corner set the pivot afterwards through the returned button, and then the position is the
    /// gap from that corner. An empty mark leaves the face free for a picture.
    /// </summary>
    private static ButtonOnlyLeft RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, SkiaSharp.SKColor color, string mark, Action onClick)
    {
        var rt = UiBuild.Rect(parent, name, anchor, position, new Vector2(150, 150));
        // The colour arrives as bytes from 0 to 255, while Color takes parts from 0 to 1, hence
        // the division: 255 becomes 1 and 51 becomes 0.2. Alpha is not carried over, so a
        // see-through colour would come out solid.
        UiBuild.Image(rt, UiArt.Disc(), new Color(color.Red / 255f, color.Green / 255f, color.Blue / 255f));
        var button = rt.gameObject.AddComponent<ButtonOnlyLeft>();
        button.onClick.AddListener(onClick);
        UiBuild.Text(UiBuild.Stretch(rt.transform, "Mark", 24), mark, 80, Color.white, TextAnchor.MiddleCenter, true);
        return button;
    }

    /// <summary>
    /// Hangs a small red disc on the parent's top right corner, pushed 20 units outwards. It
    /// returns the text rather than the disc, because the count is what the owner has to change
    /// later.
    /// </summary>
    private static Text Badge(Transform parent)
    {
        var badge = UiBuild.Rect(parent, "Badge", new Vector2(1f, 1f), new Vector2(20, 20), new Vector2(90, 90));
        UiBuild.Image(badge, UiArt.Disc(), new Color(0.85f, 0.2f, 0.15f));
        return UiBuild.Text(UiBuild.Stretch(badge.transform, "Count", 10), "0", 56, Color.white);
    }

    // --- the screen after the final cut-scene ----------------------------------------------------

    private static FinalMenu FinalScreen(Transform host)
    {
        // Uses the same backdrop picture as the start screen. The Continue handler belongs to this
        // component, but the map and start screen it refers to are set only at the end of Build,
        // so the button must not be used before that.
        var rt = UiBuild.Stretch(host, "FinalMenu");
        rt.gameObject.AddComponent<RawImage>().texture = MenuArt.StartBackdrop();
        var menu = rt.gameObject.AddComponent<FinalMenu>();
        var panel = UiBuild.Rect(rt.transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1300, 760));
        UiBuild.Image(panel, UiArt.Panel(), Color.white, true);
        UiBuild.Text(UiBuild.Rect(panel.transform, "Caption", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(1100, 160)),
            LocalizedTexts.GetValue(TEXT_ID.THANK_YOU), 110, Ink);
        UiBuild.Text(UiBuild.Rect(panel.transform, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1100, 240)),
            LocalizedTexts.GetValue(TEXT_ID.MOVIE4_2), 80, Ink);
        var go = UiBuild.Rect(panel.transform, "Continue", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(520, 170));
        UiBuild.Button(go, UiArt.Button(UiArt.Green), LocalizedTexts.GetValue(TEXT_ID.PLAY_BUTTON), 96, menu.Continue);
        return menu;
    }

    // --- level map ------------------------------------------------------------------------------

    private static LevelSelectMenu MapScreen(Transform host)
    {
        // The backdrop is a world object with no parent, not a child of the host. Hiding or
        // destroying the map screen does not by itself touch it; the menu holds it in
        // locationMapNew for that purpose.
        var backdrop = Backdrop();
        var rt = UiBuild.Stretch(host, "LevelSelectMenu");
        var menu = rt.gameObject.AddComponent<LevelSelectMenu>();
        menu.locationMapNew = backdrop;

        var scroll = UiBuild.Stretch(rt.transform, "Scroll");
        // Fully transparent, yet still a target for the pointer, so a drag that starts between two
        // buttons reaches the scroll area. Without a graphic here, only the buttons would catch
        // the pointer.
        UiBuild.Image(scroll, null, new Color(1f, 1f, 1f, 0f));
        var sr = scroll.gameObject.AddComponent<ScrollRect>();
        sr.vertical = false;
        sr.movementType = ScrollRect.MovementType.Clamped;
        // A notch of the wheel moves the road on by about one level.
        sr.scrollSensitivity = 1280f * 5.1f / 29f;
        sr.viewport = scroll;
        var content = new GameObject("Content").AddComponent<RectTransform>();
        content.transform.SetParent(scroll.transform, false);
        // Pinned to the left edge and stretched from bottom to top, with the pivot on the left, so
        // the strip grows to the right. Its height follows the viewport, and its width is fixed at
        // 24 * 1280 = 30720 units, taking a screen height as 1280 units.
        content.anchorMin = new Vector2(0f, 0f);
        content.anchorMax = new Vector2(0f, 1f);
        content.pivot = new Vector2(0f, 0.5f);
        content.sizeDelta = new Vector2(MapLayout.Width * 1280f, 0f);
        sr.content = content;
        sr.onValueChanged.AddListener(menu.ScrollMap);
        menu.mapScroll = sr;

        var holder = new GameObject("Holder").AddComponent<RectTransform>();
        holder.transform.SetParent(content.transform, false);
        // The holder shares the content's left edge but is 32 * 1280 = 40960 units wide, so it
        // runs past the content's right end. Nothing is lost there: the last button stands at
        // 23.55 screen heights, or 30144 units, inside the content's 30720. MapLayout's anchors
        // are fractions of this wider holder, so buttons, locks and flags must be its children,
        // not the content's.
        holder.anchorMin = new Vector2(0f, 0f);
        holder.anchorMax = new Vector2(0f, 1f);
        holder.pivot = new Vector2(0f, 0.5f);
        holder.sizeDelta = new Vector2(MapLayout.HolderWidth * 1280f, 0f);

        // Order matters among the holder's children. The locks come first so that their dark
        // sheets lie behind the buttons; the loop below then lifts only the balloons to the front.
        // Flags, bosses and the player's avatar are created after that loop and so stand in front
        // of the balloons. Slot 0 of the locks is null, which is why the loop uses
        // null-conditional access.
        menu.locationLocks = Locks(holder.transform, menu);
        menu.buttons = Buttons(holder.transform, menu);
        // The balloons hang in front of the closed location's buttons, so their star count and
        // Open button are not covered; the dark stays behind them.
        foreach (var l in menu.locationLocks)
            l?.baloon?.transform.parent?.SetAsLastSibling();
        menu.flags = FlagsOf(holder.transform);
        menu.bossAvatars = new[] { "boss_captain", "boss_drakula", "boss_durodazudez", "boss_vivev", "boss_king" }
            .Select(n => BossAvatar(holder.transform, n)).ToArray();
        var avatar = UiBuild.Rect(holder.transform, "MyAvatar", new Vector2(0f, 0f), Vector2.Zero, new Vector2(120, 150));
        // The pivot lies a tenth of the way up the picture, 15 of its 150 units, so that point,
        // not the picture's centre, lands on whatever position the avatar is given.
        avatar.pivot = new Vector2(0.5f, 0.1f);
        menu.myAvatar = avatar.gameObject.AddComponent<RawImage>();
        menu.myAvatar.texture = MapArt.Avatar();
        // The avatar can stand over a level button, so it must let clicks through to it.
        menu.myAvatar.raycastTarget = false;

        // Parented to the screen rather than to the scrolled content, so the bar stays still while
        // the map moves, and built after the scroll area so that it lies in front.
        TopBar(rt.transform, menu);

        // An invisible sheet over both the map and the top bar. While it is active it takes the
        // clicks meant for them, so it has to be created after them and must start inactive.
        var lockInput = UiBuild.Stretch(rt.transform, "LockInput");
        UiBuild.Image(lockInput, null, new Color(1f, 1f, 1f, 0f));
        lockInput.gameObject.SetActive(false);
        menu.lockInput = lockInput.gameObject;

        var hole = UiBuild.Stretch(rt.transform, "Hole");
        var holeImage = hole.gameObject.AddComponent<RawImage>();
        holeImage.texture = MapArt.Hole();
        holeImage.material = new Material(ShaderKind.Cutout) { name = "hole" };
        // Created last, so when shown it is drawn over the whole map screen, the top bar included.
        // It starts hidden like the input sheet.
        hole.gameObject.SetActive(false);
        menu.hole = holeImage;
        return menu;
    }

    /// <summary>The world backdrop: 24 pieces one view high, side by side, the first centred when the map is at its start.</summary>
    private static LocationMapNew Backdrop()
    {
        var go = new GameObject("LocationMapNew");
        var map = go.AddComponent<LocationMapNew>();
        // A piece is 2 * 5.12 = 10.24 world units square, one view high. Piece i is centred at i *
        // 10.24, so piece 1 begins at 5.12, exactly where piece 0 ends, and piece 23 is centred at
        // 235.52. Changing ViewHalfHeight alters size and spacing together, so no gaps open.
        var size = 2f * ViewHalfHeight;
        var mesh = PlantArt.Quad(size, size);
        var materials = new Material[MapLayout.Pieces];
        var transforms = new Transform[MapLayout.Pieces];
        for (var i = 0; i < MapLayout.Pieces; i++)
        {
            var piece = new GameObject("map_" + i.ToString("00", CultureInfo.InvariantCulture));
            piece.transform.SetParent(go.transform, false);
            piece.transform.localPosition = new Vector3(i * size, 0f, 1f);
            piece.AddComponent<MeshFilter>().sharedMesh = mesh;
            // The pieces share one mesh, but each has its own material, so each can show a
            // different picture. No texture is set here. Entry i of the materials and entry i of
            // the transforms belong to the same piece, and the two arrays must stay in step.
            materials[i] = new Material { name = piece.name };
            piece.AddComponent<MeshRenderer>().sharedMaterial = materials[i];
            transforms[i] = piece.transform;
        }
        map.mapMaterials = materials;
        map.mapTransforms = transforms;
        // The backdrop starts hidden, as it stands in the world and would otherwise be there
        // behind the start screen.
        go.SetActive(false);
        return map;
    }

    /// <summary>
    /// Creates the buttons in level order, so a button's place in the array, its index field and
    /// its MapLayout index are the same number. The face and star textures are made once, before
    /// the loop, and shared by the buttons.
    /// </summary>
    private static LevelButtonNew[] Buttons(Transform holder, LevelSelectMenu menu)
    {
        var face = MapArt.ButtonFace(false);
        var lit = MapArt.Star(true);
        var dim = MapArt.Star(false);
        var buttons = new LevelButtonNew[MapLayout.Buttons];
        for (var i = 0; i < buttons.Length; i++)
        {
            var rt = UiBuild.Rect(holder, "Level" + i.ToString("000", CultureInfo.InvariantCulture), Vector2.Zero, Vector2.Zero, new Vector2(150, 150));
            // Both anchors are the same point, so the button keeps its size and does not stretch;
            // with a centred pivot and no offset, its middle falls exactly on the road point.
            rt.anchorMin = rt.anchorMax = MapLayout.Anchor(i);
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = Vector2.Zero;
            var image = rt.gameObject.AddComponent<RawImage>();
            image.texture = face;
            var b = rt.gameObject.AddComponent<ButtonOnlyLeft>();
            b.targetGraphic = image;
            var colors = b.colors;
            // Alpha stays at 1, so a button that cannot be pressed turns grey but remains solid
            // against the map.
            colors.disabledColor = new Color(0.55f, 0.55f, 0.6f, 1f);
            b.colors = colors;
            // The lambda needs its own copy. A for loop has one variable for all its rounds, so
            // capturing i would make each button call PlayLevel(120), the value left after the
            // last round.
            var index = i;
            b.onClick.AddListener(() => menu.PlayLevel(index));
            var button = rt.gameObject.AddComponent<LevelButtonNew>();
            button.index = i;
            button.back = b;
            // The number the briefing, the pause menu and the result call the mission by.
            var number = UiBuild.Rect(rt.transform, "Number", new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(150, 90));
            // Levels count from 0 in code and from 1 on screen: index 0 shows "1" and index 119
            // shows "120".
            button.number = UiBuild.Text(number, (i + 1).ToString(CultureInfo.InvariantCulture), 64, Color.white, TextAnchor.MiddleCenter, true);
            for (var s = 0; s < 3; s++)
            {
                // The three stars hang in a shallow arc under the button: x is -52, 0 and 52, and
                // the middle one sits 12 units lower than its neighbours. The slot carries the dim
                // star and its child the lit one. Only the lit image goes into button.stars, so
                // hiding it uncovers the dim star beneath.
                var slot = UiBuild.Rect(rt.transform, "Star" + s.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0f),
                    new Vector2((s - 1) * 52, s == 1 ? -36 : -24), new Vector2(60, 60));
                var slotImage = slot.gameObject.AddComponent<RawImage>();
                slotImage.texture = dim;
                slotImage.raycastTarget = false;
                var star = UiBuild.Stretch(slot.transform, "Lit");
                var starImage = star.gameObject.AddComponent<RawImage>();
                starImage.texture = lit;
                starImage.raycastTarget = false;
                button.stars[s] = starImage;
            }
            // Handle gives a fraction of the holder, so it is scaled by 40960 across and 1280 up
            // to get canvas units. Inside a location, neighbours are about 225 units apart in x,
            // and the handle comes to 450 / 6 = 75, a third of the gap. At the two ends of the map
            // one neighbour is the button itself, so the handle is half as long. In and out are
            // mirror images, which lets the road pass through the button without a kink.
            var handle = MapLayout.Handle(i) * new Vector2(MapLayout.HolderWidth * 1280f, 1280f);
            button.inTangent = UiBuild.Rect(rt.transform, "In", new Vector2(0.5f, 0.5f), -handle, Vector2.Zero);
            button.outTangent = UiBuild.Rect(rt.transform, "Out", new Vector2(0.5f, 0.5f), handle, Vector2.Zero);
            buttons[i] = button;
        }
        return buttons;
    }

    private static LevelSelectMenu.LocationLock?[] Locks(Transform holder, LevelSelectMenu menu)
    {
        // Indexed by location, counted from 0. The first location has no lock, so entry 0 stays
        // null and anyone walking the array must allow for it.
        var locks = new LevelSelectMenu.LocationLock?[4];
        var darkTexture = MapArt.Dark();
        for (var k = 1; k < 4; k++)
        {
            var dark = new GameObject("Dark" + k.ToString(CultureInfo.InvariantCulture)).AddComponent<RectTransform>();
            dark.transform.SetParent(holder, false);
            // A location is 6 screen heights wide, so the sheet for k = 1 runs from 6/32 = 0.1875
            // to 12/32 = 0.375 of the holder. With no size of its own added, it fills that span
            // exactly from bottom to top.
            dark.anchorMin = new Vector2(k * 6f / MapLayout.HolderWidth, 0f);
            dark.anchorMax = new Vector2((k + 1) * 6f / MapLayout.HolderWidth, 1f);
            dark.sizeDelta = Vector2.Zero;
            var darkImage = dark.gameObject.AddComponent<RawImage>();
            darkImage.texture = darkTexture;
            darkImage.raycastTarget = false;

            var spot = UiBuild.Rect(holder, "Lock" + k.ToString(CultureInfo.InvariantCulture), Vector2.Zero, Vector2.Zero, new Vector2(300, 460));
            // The balloon's middle is 0.9 screen heights inside the location's left edge, near its
            // first buttons. For k = 1 that is 6.9 / 32, about 0.216 of the holder, at half its
            // height.
            spot.anchorMin = spot.anchorMax = new Vector2((k * 6f + 0.9f) / MapLayout.HolderWidth, 0.5f);
            spot.pivot = new Vector2(0.5f, 0.5f);
            var baloon = UiBuild.Stretch(spot.transform, "Baloon");
            baloon.gameObject.AddComponent<RawImage>().texture = MapArt.Balloon();
            var labels = UiBuild.Rect(baloon.transform, "Stars", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(230, 90));
            var starLabels = UiBuild.Text(labels, "0/0", 64, Color.white, TextAnchor.MiddleCenter, true);
            var buy = UiBuild.Rect(baloon.transform, "Open", new Vector2(0.5f, 0f), new Vector2(0, -40), new Vector2(280, 120));
            // A copy for the lambda, as in Buttons: capturing k itself would send 4 to
            // OpenLocation from each balloon.
            var location = k;
            UiBuild.Button(buy, UiArt.Button(UiArt.Orange), LocalizedTexts.GetValue(TEXT_ID.OPEN), 56, () => menu.OpenLocation(location));
            locks[k] = new LevelSelectMenu.LocationLock { starLabels = starLabels, unlockButton = buy.gameObject, baloon = baloon, dark = darkImage };
        }
        return locks;
    }

    /// <summary>One flag per desk object, in desk-object order; the first level that brings each one new gets its flag.</summary>
    private static Flags FlagsOf(Transform holder)
    {
        var go = new GameObject("Flags");
        go.transform.SetParent(holder, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        var flags = go.AddComponent<Flags>();
        // Works in two passes: the first finds, for each desk object, the first level that teaches
        // it, and the second builds the flags in desk-object order. The value -1 marks an object
        // with no level, since 0 is a valid index.
        var seen = new HashSet<DESK_OBJECT>();
        var at = new int[(int)DESK_OBJECT.ALL];
        Array.Fill(at, -1);
        // Levels 1 to 89 are read, so neither the first level nor the last location, from 90 on,
        // gets a flag. The flat number splits into location and level: 45 is list[1, 15]. Only a
        // level's first lecture counts, and each level in this range must have one.
        for (var k = 1; k < 90; k++)
        {
            var desk = AllBriefing.list[k / 30, k % 30].lectures![0].deskObject;
            // Add returns false for an object already met, so a later level with the same object
            // cannot move its flag.
            if (desk == DESK_OBJECT.BONUS_SEEDS_HEALTH || !seen.Add(desk)) continue;
            at[(int)desk] = k;
        }
        var pennant = MenuArt.Pennant();
        for (var d = 0; d < at.Length; d++)
        {
            // The object is made even when no level was found, so that child number d stays desk
            // object d; the skip comes only afterwards. TEXTURE_NAMES therefore needs an entry for
            // each value below ALL. The pivot is at the flag's foot, which stands 150 units above
            // the button's centre.
            var flag = UiBuild.Rect(go.transform, Briefing.TEXTURE_NAMES[d], Vector2.Zero, new Vector2(0, 150), new Vector2(150, 170));
            flag.pivot = new Vector2(0.5f, 0f);
            flag.gameObject.SetActive(false);
            if (at[d] < 0) continue;
            flag.anchorMin = flag.anchorMax = MapLayout.Anchor(at[d]);
            var p = flag.gameObject.AddComponent<RawImage>();
            p.texture = pennant;
            p.raycastTarget = false;
            var icon = UiBuild.Rect(flag.transform, "Icon", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(110, 110));
            var image = icon.gameObject.AddComponent<RawImage>();
            image.material = flags.iconMaterial;
            image.raycastTarget = false;
            icon.gameObject.AddComponent<MaterialImage>().image = image;
            // Files the flag under its level, so it can be found by location and level as well as
            // by desk object. For level 45, 45 / 30 = 1 picks location2 and 45 % 30 = 15 picks the
            // slot.
            var slot = (at[d] / 30) switch { 0 => flags.location1, 1 => flags.location2, 2 => flags.location3, _ => flags.location4 };
            slot[at[d] % 30] = flag.gameObject;
        }
        return flags;
    }

    /// <summary>
    /// The pivot lies below the picture by 0.35 of its height, so a boss placed on a button's
    /// centre floats with its lower edge 49 units above it.
    /// </summary>
    private static RectTransform BossAvatar(Transform holder, string picture)
    {
        var rt = UiBuild.Rect(holder, picture, Vector2.Zero, Vector2.Zero, new Vector2(140, 140));
        rt.pivot = new Vector2(0.5f, -0.35f);
        var image = rt.gameObject.AddComponent<RawImage>();
        image.texture = IconArt.Picture(picture);
        image.raycastTarget = false;
        return rt;
    }

    /// <summary>
    /// Items on the right have their pivot in the top right corner, so x is the distance of their
    /// right edge from the screen's. Shop covers 30 to 180, Lives 200 to 350, Medals 400 to 700 and
    /// Coins 740 to 1040. Widening one means moving those to its left.
    /// </summary>
    private static void TopBar(Transform parent, LevelSelectMenu menu)
    {
        var back = RoundButton(parent, "Back", new Vector2(0f, 1f), new Vector2(30, -30), UiArt.Red, "<", menu.ClickBackButton);
        back.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 1f);

        // The coin and the medal as the level, its boxes and the shop draw them.
        menu.coinsCount = Counter(parent, "Coins", new Vector2(-740, -40), HudArt.Coin());
        menu.medalsCount = Counter(parent, "Medals", new Vector2(-400, -40), HudArt.Medal());

        var lives = RoundButton(parent, "Lives", new Vector2(1f, 1f), new Vector2(-200, -30), UiArt.Red, "+", menu.ShowLifes);
        lives.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 1f);
        var shop = RoundButton(parent, "Shop", new Vector2(1f, 1f), new Vector2(-30, -30), UiArt.Orange, "$", () => menu.OpenShop(0));
        shop.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 1f);
        menu.shopCount = Badge(shop.transform);
    }

    /// <summary>
    /// Returns the number's text for the menu to update. In the 300 unit panel the icon takes 10 to
    /// 100 from the left and the number 100 to 280, aligned right so that it grows towards the
    /// icon.
    /// </summary>
    private static Text Counter(Transform parent, string name, Vector2 position, Sprite icon)
    {
        var rt = UiBuild.Rect(parent, name, new Vector2(1f, 1f), position, new Vector2(300, 110));
        rt.pivot = new Vector2(1f, 1f);
        UiBuild.Image(rt, UiArt.Panel(), Color.white, true);
        var i = UiBuild.Rect(rt.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(90, 90));
        i.pivot = new Vector2(0f, 0.5f);
        UiBuild.Image(i, icon, Color.white);
        var text = UiBuild.Rect(rt.transform, "Count", new Vector2(1f, 0.5f), new Vector2(-20, 0), new Vector2(180, 90));
        text.pivot = new Vector2(1f, 0.5f);
        return UiBuild.Text(text, "0", 64, Ink, TextAnchor.MiddleRight);
    }

    // --- briefing -------------------------------------------------------------------------------

    private static BriefingMenu BriefingScreen(Transform host)
    {
        var rt = UiBuild.Stretch(host, "BriefingMenu");
        UiBuild.Image(rt, null, new Color(0f, 0f, 0f, 0.45f));
        var menu = rt.gameObject.AddComponent<BriefingMenu>();
        // Over the map, which stays in sight behind it.
        menu.popup = true;
        // The panel is 1700 wide. The lecturer fills 60 to 460 from its left edge and the board,
        // shifted 180 to the right, 460 to 1600, so the two just touch. The Play button has the
        // same shift of 180 and so stands centred under the board.
        var panel = UiBuild.Rect(rt.transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(1700, 1080));
        UiBuild.Image(panel, UiArt.Panel(), Color.white, true);
        menu.popupScale = new[] { panel.transform };
        menu.caption = UiBuild.Text(UiBuild.Rect(panel.transform, "Caption", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1200, 150)),
            "", 110, new Color(0.85f, 0.45f, 0.1f), TextAnchor.MiddleCenter, true);

        var board = UiBuild.Rect(panel.transform, "Board", new Vector2(0.5f, 0.5f), new Vector2(180, 40), new Vector2(1140, 640));
        UiBuild.Image(board, null, new Color(0.2f, 0.33f, 0.22f));
        menu.missionCaption = UiBuild.Text(UiBuild.Rect(board.transform, "Lecture", new Vector2(0.5f, 1f), new Vector2(-150, -30), new Vector2(760, 190)),
            "", 84, Cream, TextAnchor.MiddleLeft);
        menu.missionDescription = UiBuild.Text(UiBuild.Rect(board.transform, "Text", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(1060, 400)),
            "", 62, Cream, TextAnchor.UpperLeft);
        var icon = UiBuild.Rect(board.transform, "Icon", new Vector2(1f, 1f), new Vector2(-40, -20), new Vector2(230, 230));
        icon.pivot = new Vector2(1f, 1f);
        menu.missionIcon = icon.gameObject.AddComponent<RawImage>();
        menu.missionIcon.raycastTarget = false;
        // The lambda creates objects as it runs, and Select is lazy, so ToArray is what builds the
        // icons, once and in order. They stand at x = -300, 0 and 300 with 40 units between them,
        // over the same area as the description text, and start hidden.
        menu.plantIcons = Enumerable.Range(0, 3).Select(i =>
        {
            var p = UiBuild.Rect(board.transform, "Plant" + i.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 300, -20), new Vector2(260, 260));
            var image = p.gameObject.AddComponent<RawImage>();
            image.raycastTarget = false;
            p.gameObject.SetActive(false);
            return (RawImage?)image;
        }).ToArray();

        var desk = UiBuild.Rect(panel.transform, "Lecturer", new Vector2(0f, 0.5f), new Vector2(60, -20), new Vector2(400, 520));
        desk.pivot = new Vector2(0f, 0.5f);
        // The figures are stretched over the same rectangle, so they start hidden and only one
        // should be shown at a time. Their order is that of InterfaceArt.Lecturers, and each name
        // there serves both as the object's name and as the end of its resource path.
        menu.missionLecturers = InterfaceArt.Lecturers.Select(kind =>
        {
            var f = UiBuild.Stretch(desk.transform, kind);
            var image = f.gameObject.AddComponent<RawImage>();
            image.texture = Resources.Load<Texture>(InterfaceArt.FigureFolder + kind);
            image.raycastTarget = false;
            f.gameObject.SetActive(false);
            return (GameObject?)f.gameObject;
        }).ToArray();

        var play = UiBuild.Rect(panel.transform, "Play", new Vector2(0.5f, 0f), new Vector2(180, 50), new Vector2(560, 170));
        UiBuild.Button(play, UiArt.Button(UiArt.Green), LocalizedTexts.GetValue(TEXT_ID.PLAY_BUTTON), 100, menu.Play);
        var close = RoundButton(panel.transform, "Close", new Vector2(1f, 1f), new Vector2(-20, -20), UiArt.Red, "X", menu.ClickBackButton);
        close.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 1f);
        return menu;
    }

    // --- boxes ----------------------------------------------------------------------------------

    /// <summary>
    /// The lives box of the map's "+" and of a briefing without lives: the hearts and the time to the
    /// next life, and the refill for 2 medals while any life is missing. "Out of lives!" is said only
    /// when it is true, and with every life there is nothing to refill, so no medals go for nothing.
    /// </summary>
    private static WaitMenu LivesBox(Transform host)
    {
        // Starts from the common wait box and adds to its panel, which is the first entry of
        // popupScale. Parts added to the panel scale with it when the box pops up.
        var box = InterfaceScene.WaitBox(host, "HealthMenu");
        var panel = box.popupScale[0];
        var bar = UiBuild.Rect(panel, "Lives", new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(700, 120)).gameObject.AddComponent<HealthBar>();
        var heart = HudArt.Heart();
        // Hearts are 110 wide and 130 apart, starting at -260. That row is centred for five
        // hearts, from -260 to 260; if the length of bar.hearts changes, the start has to change
        // too.
        for (var i = 0; i < bar.hearts.Length; i++)
            bar.hearts[i] = UiBuild.Image(UiBuild.Rect(bar.transform, "Heart" + i, new Vector2(0.5f, 0.5f), new Vector2(-260 + 130 * i, 0), new Vector2(110, 110)), heart, Color.white);

        var caption = UiBuild.Rect(panel, "OutOfLives", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(940, 120));
        UiBuild.Text(caption, LocalizedTexts.GetValue(TEXT_ID.BUY_LIFE_CAPTION), 72, Ink);
        // Kept apart from showTimers below because the two depend on different things: the caption
        // on having no lives at all, the timer and the refill on missing any.
        bar.noLifes = new GameObject?[] { caption.gameObject };

        var timer = UiBuild.Rect(panel, "Timer", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(940, 80));
        UiBuild.Text(UiBuild.Rect(timer.transform, "Next", new Vector2(0.5f, 0.5f), new Vector2(-130, 0), new Vector2(620, 80)),
            LocalizedTexts.GetValue(TEXT_ID.BUY_LIFE_TIMER), 52, Ink, TextAnchor.MiddleRight);
        bar.timer = UiBuild.Text(UiBuild.Rect(timer.transform, "Time", new Vector2(0.5f, 0.5f), new Vector2(320, 0), new Vector2(240, 80)), "", 56, Ink, TextAnchor.MiddleLeft);

        var offer = UiBuild.Rect(panel, "Offer", new Vector2(0.5f, 0.5f), new Vector2(0, -95), new Vector2(940, 80));
        UiBuild.Text(offer, LocalizedTexts.GetValue(TEXT_ID.BUY_LIFE_TEXT), 52, Ink);
        var buy = UiBuild.Rect(panel, "Buy", new Vector2(0.5f, 0f), new Vector2(220, 60), new Vector2(380, 150));
        // The price on the button is a fixed text, not read from a price table, so it has to be
        // kept equal to what Confirm leads to being charged.
        UiBuild.Button(buy, UiArt.Button(UiArt.Green), "2", 72, box.Confirm);
        // The price is in medals, as the map's counter shows them.
        UiBuild.Image(UiBuild.Rect(buy.transform, "Medal", new Vector2(0.5f, 0.5f), new Vector2(-80, 0), new Vector2(82, 96)), HudArt.Medal(), Color.white).raycastTarget = false;
        bar.showTimers = new GameObject?[] { timer.gameObject, offer.gameObject, buy.gameObject };
        return box;
    }

    /// <summary>
    /// The box of a closed location's Open button: the stars it takes against those collected, or
    /// the coins its OK spends, so that nobody pays without having seen the price.
    /// </summary>
    private static WaitMenu OpenLocationBox(Transform host)
    {
        var box = InterfaceScene.WaitBox(host, "OpenLocationWindow");
        var panel = box.popupScale[0];
        UiBuild.Text(UiBuild.Rect(panel, "Collect", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(940, 80)),
            LocalizedTexts.GetValue(TEXT_ID.OPEN_LOCATION_LABEL), 52, Ink);
        // The wait box's own description line is moved and resized to serve as the middle of three
        // lines: "Collect" at 120, this one at 40 and "Or" at -40, evenly 80 apart. The box must
        // have been built with a description.
        box.description!.rectTransform.anchoredPosition = new Vector2(0, 40);
        box.description.rectTransform.sizeDelta = new Vector2(940, 90);
        box.description.fontSize = 64;
        UiBuild.Text(UiBuild.Rect(panel, "Or", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(940, 70)),
            LocalizedTexts.GetValue(TEXT_ID.OPEN_LOCATION_OR), 48, Ink);
        var ok = box.okButton!.transform;
        // The price is read from the table, so the label follows it when the scene is next built.
        // The leading spaces push the number to the right, clear of the coin drawn at the button's
        // left. The OK button must have a child named "Label" with a Text, or this line throws.
        ok.Find("Label")!.GetComponent<Text>()!.text = "   " + Battle.CONST.PRICE_SPEC[8].ToString(CultureInfo.InvariantCulture);
        UiBuild.Image(UiBuild.Rect(ok, "Coin", new Vector2(0.5f, 0.5f), new Vector2(-120, 0), new Vector2(90, 90)), HudArt.Coin(), Color.white).raycastTarget = false;
        return box;
    }

    /// <summary>
    /// Takes the start screen so that backMenu is set at once rather than in Build's linking step.
    /// The half-black sheet behind the panel covers the whole screen and dims what lies under it.
    /// </summary>
    private static ExitMenu ExitPrompt(Transform host, MainMenu main)
    {
        var rt = UiBuild.Stretch(host, "ExitMenu");
        UiBuild.Image(rt, null, new Color(0f, 0f, 0f, 0.5f));
        var menu = rt.gameObject.AddComponent<ExitMenu>();
        menu.popup = true;
        menu.backMenu = main;
        var panel = UiBuild.Rect(rt.transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 640));
        UiBuild.Image(panel, UiArt.Panel(), Color.white, true);
        menu.popupScale = new[] { panel.transform };
        UiBuild.Text(UiBuild.Rect(panel.transform, "Caption", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(940, 140)),
            FirstLine(LocalizedTexts.GetValue(TEXT_ID.POPUP_EXIT_HEADER)), 84, Ink);
        UiBuild.Text(UiBuild.Rect(panel.transform, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(940, 240)),
            LocalizedTexts.GetValue(TEXT_ID.POPUP_EXIT_TEXT), 60, Ink);
        var yes = UiBuild.Rect(panel.transform, "Quit", new Vector2(0.5f, 0f), new Vector2(220, 60), new Vector2(380, 150));
        UiBuild.Button(yes, UiArt.Button(UiArt.Red), "OK", 72, menu.Quit);
        var no = UiBuild.Rect(panel.transform, "No", new Vector2(0.5f, 0f), new Vector2(-220, 60), new Vector2(380, 150));
        UiBuild.Button(no, UiArt.Button(UiArt.Green), LocalizedTexts.GetValue(TEXT_ID.CANCEL), 64, menu.ClickBackButton);
        return menu;
    }

    /// <summary>
    /// Has no buttons: a dark sheet across the whole screen with one line of text. As a popup it
    /// leaves the screen that opened it in sight beneath.
    /// </summary>
    private static LoadingMenu LoadingOverlay(Transform host)
    {
        var rt = UiBuild.Stretch(host, "LoadingMenu");
        UiBuild.Image(rt, null, new Color(0f, 0f, 0f, 0.6f));
        var menu = rt.gameObject.AddComponent<LoadingMenu>();
        menu.popup = true;
        UiBuild.Text(UiBuild.Rect(rt.transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 200)),
            LocalizedTexts.GetValue(TEXT_ID.LOADING), 96, Color.white, TextAnchor.MiddleCenter, true);
        return menu;
    }

    private static string FirstLine(string text)
    {
        // IndexOf gives -1 when there is no line break, and the text then comes back whole, an
        // empty one included. "Quit?\nReally" gives "Quit?", and a text that begins with a break
        // gives an empty string. Null is not accepted.
        var end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }
}
