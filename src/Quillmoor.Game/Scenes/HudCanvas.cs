/*
 * Builds the battle's user interface in code. Build makes the HUD first, then the loading screen
 * and the popups, and wires the buttons to methods of their menu components. The result screen and
 * the shop are queued in a ScreensOnDemand and take references from the screens already made. One
 * Art object supplies the shared sprites, and the helpers Menu, Title, Badge and Box give the
 * screens a common frame. Later siblings are drawn over earlier ones, so the order of creation is
 * also the order of layers, which KeepOnTop corrects after late additions.
 */
using Quillmoor.Game.Art;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;
using static Quillmoor.Game.Scenes.Ui;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// The battle scene's screens on one canvas: the HUD (pause, the progress bar with its wave and
/// carrot marks, the power-ups, the earthquake), its popups and the result screen. The canvas is
/// 1280 units high whatever the screen; its width follows the screen's shape.
/// </summary>
public static class HudCanvas
{
    public const int SortingOrder = 10;

    /// <summary>
    /// The stored texts spell a line break as a backslash followed by n; this turns the two
    /// characters into a real break.
    /// </summary>
    private static string T(TEXT_ID id) => LocalizedTexts.GetValue(id).Replace("\\n", "\n", StringComparison.Ordinal);

    /// <summary>
    /// Keeps a caption to one line: "A" and "B" parted by a break give "A", a text without a break
    /// comes back whole, and one that starts with a break gives an empty caption.
    /// </summary>
    private static string FirstLine(TEXT_ID id)
    {
        var text = T(id);
        var end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }

    /// <summary>
    /// Builds the canvas with the screens a level may show from its start, and the event system
    /// that feeds it; returns the HUD. The result screen and the shop follow once the level runs, a
    /// part a frame (or all at once, when one of them is asked for first), in the same places among
    /// the rest.
    /// </summary>
    public static GameMenu Build()
    {
        UiBuild.EventSystem();
        var canvasObject = UiBuild.Canvas("HUD Canvas", SortingOrder).gameObject;
        var root = canvasObject.transform;

        // Captured by the queued callback below, so the result screen built later uses the same
        // sprites as these.
        var art = new Art();
        // The HUD and the loading screen come first because Pause stores references to both.
        var hud = Hud(root, art);
        var loading = Loading(root);
        hud.pauseMenu = Pause(root, art, hud, loading);
        hud.additionalLifeMenu = Continue(root, art);
        hud.buyPowerupMenu = BuyPowerup(root, art);
        hud.hintMenu = Hint(root, art);
        hud.tempUpgradeMenu = TempUpgrade(root, art);
        // The not-enough-coins box and the popups stay over the screens built later, the loading screen over all.
        var onTop = new BaseMenu?[]
        {
            hud.buyPowerupMenu.waitMenu, hud.pauseMenu, hud.additionalLifeMenu, hud.buyPowerupMenu, hud.hintMenu, hud.tempUpgradeMenu, loading,
        };
        // Each step moves a screen to the end of the sibling list, so the last entry of onTop, the
        // loading screen, ends up highest. Changing the array's order changes which popup covers
        // which.
        void KeepOnTop()
        {
            foreach (var menu in onTop) menu?.transform.SetAsLastSibling();
        }
        // Needed already now: the boxes were made after the loading screen and would cover it
        // until the first late screen arrived.
        KeepOnTop();

        var later = new ScreensOnDemand();
        // Result copies hud.tempUpgradeMenu, the lives box and the not-enough-coins box, so this
        // may not run before the assignments above.
        later.Add(() =>
        {
            hud.winLoseMenu = Result(root, art, hud, loading);
            KeepOnTop();
        });
        // ShopParts is an iterator: the call only creates it, and the shop's parts are built as
        // the queue steps through it.
        later.Add(ShopParts(root, hud, KeepOnTop));
        // The HUD, the pause menu and the component on the canvas share this one queue, so a
        // screen asked for early and the frame-by-frame building draw on the same list.
        hud.laterScreens = later;
        hud.pauseMenu.laterScreens = later;
        canvasObject.AddComponent<ScreensAhead>().screens = later;
        return hud;
    }

    private static IEnumerable<bool> ShopParts(Transform root, GameMenu hud, Action keepOnTop)
    {
        foreach (var part in ShopScreens.AddToLevelInParts(root, hud))
        {
            // The part has just been added among the siblings; raising the popups before the yield
            // keeps it from covering them for a frame.
            keepOnTop();
            yield return part;
        }
    }

    /// <summary>The pictures every screen shares, made once per canvas.</summary>
    private sealed class Art
    {
        public readonly Sprite panel = HudArt.Panel();
        public readonly Sprite ribbon = HudArt.Ribbon();
        public readonly Sprite capsule = HudArt.Capsule();
        public readonly Sprite green = HudArt.RoundButton(HudArt.Tint.Green);
        public readonly Sprite orange = HudArt.RoundButton(HudArt.Tint.Orange);
        public readonly Sprite blue = HudArt.RoundButton(HudArt.Tint.Blue);
        public readonly Sprite red = HudArt.RoundButton(HudArt.Tint.Red);
        public readonly Sprite grey = HudArt.RoundButton(HudArt.Tint.Grey);
        public readonly Sprite wideGreen = HudArt.WideButton(HudArt.Tint.Green);
        public readonly Sprite wideOrange = HudArt.WideButton(HudArt.Tint.Orange);
        public readonly Sprite badge = HudArt.Badge();
        public readonly Sprite coin = HudArt.Coin();
        public readonly Sprite medal = HudArt.Medal();
        public readonly Sprite pointer = HudArt.Pointer();
        /// <summary>
        /// Indexed by power-up id, as the HUD buttons are. The shop's packs run the other way: see
        /// powerupSprites in BuyPowerup.
        /// </summary>
        public readonly Sprite[] powerups = { HudArt.Powerup(0), HudArt.Powerup(1), HudArt.Powerup(2) };
        private readonly Dictionary<HudArt.Icon, Sprite> icons = new();

        /// <summary>
        /// Makes a symbol on first request and hands out the same sprite afterwards, so screens
        /// that share an icon share its picture.
        /// </summary>
        public Sprite Icon(HudArt.Icon icon)
        {
            if (!icons.TryGetValue(icon, out var sprite)) icons[icon] = sprite = HudArt.Symbol(icon);
            return sprite;
        }
    }

    /// <summary>
    /// Puts the menu component on go. pops names the panel for popupScale; without it the field
    /// keeps its default, as for the full-screen menus.
    /// </summary>
    private static T Menu<T>(GameObject go, bool popup, RectTransform? pops = null) where T : BaseMenu, new()
    {
        var menu = go.AddComponent<T>();
        menu.popup = popup;
        if (pops != null) menu.popupScale = new[] { pops.transform };
        return menu;
    }

    /// <summary>
    /// Hangs a ribbon on the panel's top edge and returns the text on it. The width is 80% of the
    /// panel but at most 900: a 1080 panel gets 864, with 724 for the text, and a 1160 panel gets
    /// 900. Callers rely on the nesting: the label's parent is the ribbon, and the ribbon's parent
    /// is the panel.
    /// </summary>
    private static Text Title(RectTransform panel, Art art, string text)
    {
        var ribbon = Image(panel.transform, "Ribbon", art.ribbon, Top, new Vector2(0f, -10f), new Vector2(Math.Min(900f, panel.sizeDelta.X * 0.8f), 150f));
        return Label(ribbon.transform, "Title", text, 64, Centre, new Vector2(0f, 6f), new Vector2(ribbon.rectTransform.sizeDelta.X - 140f, 90f),
            color: Color.white, outline: true);
    }

    private static Text Badge(Transform parent, Art art, Vector2 position)
    {
        var badge = Image(parent, "Badge", art.badge, Centre, position, new Vector2(76f, 76f));
        return Label(badge.transform, "Count", "0", 40, Centre, Vector2.Zero, new Vector2(70f, 60f), color: Color.white, outline: true);
    }

    // --- the HUD -----------------------------------------------------------------------------

    private static GameMenu Hud(Transform root, Art art)
    {
        var go = Stretch(root, "GameMenu", active: false).gameObject;
        var t = go.transform;
        var hud = Menu<GameMenu>(go, popup: false);

        Button(t, "Pause", art.orange, art.Icon(HudArt.Icon.Pause), TopLeft, new Vector2(120f, -120f), new Vector2(170f, 170f), hud.Pause);

        // The bar: the draining fill for bosses and box points, the filling one for plain levels;
        // both move from the right, where the enemies come from.
        var bar = Image(t, "ProgressBar", art.capsule, TopRight, new Vector2(-640f, -100f), new Vector2(900f, 84f));
        var fillArea = Stretch(bar.transform, "Fill");
        // A negative size on a stretched rectangle insets it, 14 on each side: the 900 by 84 bar
        // leaves 872 by 56 for the fill. Marks uses the same inset, so its positions match the
        // fill's.
        fillArea.sizeDelta = new Vector2(-28f, -28f);
        for (var i = 0; i < 2; i++)
        {
            var fill = Stretch(fillArea.transform, i == 0 ? "Draining" : "Filling").gameObject.AddComponent<Image>();
            fill.sprite = HudArt.BarFill(i == 0 ? HudArt.Tint.Red : HudArt.Tint.Green);
            fill.type = Engine.Image.Type.Filled;
            fill.fillMethod = Engine.Image.FillMethod.Horizontal;
            // The red fill is anchored at the left and shrinks back from its right end; the green
            // one is anchored at the right and grows leftwards.
            fill.fillOrigin = i == 0 ? (int)Engine.Image.OriginHorizontal.Left : (int)Engine.Image.OriginHorizontal.Right;
            fill.raycastTarget = false;
            // Both start hidden, since they lie on the same area; sliders[0] drains and sliders[1]
            // fills.
            fill.gameObject.SetActive(false);
            hud.sliders[i] = fill;
        }
        var marks = Stretch(bar.transform, "Marks");
        marks.sizeDelta = new Vector2(-28f, -28f);
        var flag = HudArt.WaveFlag();
        // The template makes further marks on demand, while the object below is one ready, hidden
        // mark for toolbarWave. Both go through WaveMark and so look the same.
        hud.waveMark = new Template("Wave", w => WaveMark(w, flag));
        var wave = new GameObject("Wave");
        wave.transform.SetParent(marks.transform, false);
        WaveMark(wave, flag);
        wave.SetActive(false);
        hud.toolbarWave = wave.GetComponent<RectTransform>();

        var icon = Image(bar.transform, "ProgressIcon", null, Right, new Vector2(30f, 0f), new Vector2(150f, 150f));
        hud.progressIcons = new Image?[] { icon };
        for (var i = 0; i < hud.progressIconSprites.Length; i++) hud.progressIconSprites[i] = HudArt.ProgressIcon(i);

        // The carrot marks stand in a row under the bar, from its right end going left.
        var carrots = Node(t, "Carrots", TopRight, new Vector2(-340f, -210f), new Vector2(10f, 10f));
        var carrotSprite = HudArt.CarrotMark();
        hud.carrotMark = new Template("CarrotMark", m => CarrotMark(m, carrotSprite));
        var carrotTemplate = new GameObject("CarrotMark");
        carrotTemplate.transform.SetParent(carrots.transform, false);
        CarrotMark(carrotTemplate, carrotSprite);
        carrotTemplate.SetActive(false);
        // Child 0 is the Check image that CarrotMark adds. Another child put in front of it there
        // would break this lookup.
        hud.carrotCheck = carrotTemplate.transform.GetChild(0).gameObject.GetComponent<Image>();
        // Index 0 holds the picture made with true, index 1 the one made with false, the reverse
        // of a bool turned into a number.
        hud.carrotCheckSprites[0] = HudArt.CarrotCheck(true);
        hud.carrotCheckSprites[1] = HudArt.CarrotCheck(false);

        // Made after the bar and the pause button but before the power-ups, so when shown it lies
        // over the former and under the latter.
        var hintBack = Dimmer(t, "PowerupHintBack", active: false);
        hud.powerupHintBack = hintBack.gameObject;

        var flash = HudArt.Flash();
        for (var id = 0; id < 3; id++)
        {
            // Places the three at x 310, 490 and 670; the earthquake button below takes the next
            // step, 850.
            var node = Node(t, "Powerup" + id, TopLeft, new Vector2(310f + 180f * id, -120f), new Vector2(160f, 160f));
            var pb = node.gameObject.AddComponent<PowerupButton>();
            pb.id = id;
            var glow = Image(node.transform, "Flash", flash, Centre, Vector2.Zero, new Vector2(280f, 280f), active: false);
            pb.flash = glow.gameObject;
            // A copy for the lambda: a for loop has one id variable for all rounds, so capturing
            // it would make the three buttons send 3.
            var powerupId = id;
            var button = Button(node.transform, "Button", art.blue, art.powerups[id], Centre, Vector2.Zero, new Vector2(160f, 160f),
                () => hud.UsePowerup(powerupId), 0.78f);
            pb.button = button;
            pb.backButtonSprite[0] = art.grey;
            pb.backButtonSprite[1] = art.blue;
            pb.count = Badge(node.transform, art, new Vector2(58f, -58f));
            var hint = Node(node.transform, "Hint", Centre, new Vector2(0f, -190f), new Vector2(120f, 150f), active: false);
            Image(hint.transform, "Hand", art.pointer, Centre, Vector2.Zero, new Vector2(120f, 150f));
            pb.hint = hint.gameObject;
            hud.powerupButton[id] = pb;
        }
        var quake = Button(t, "EarthQuake", art.orange, art.Icon(HudArt.Icon.Quake), TopLeft, new Vector2(310f + 180f * 3, -120f),
            new Vector2(170f, 170f), hud.EarthQuake);
        quake.gameObject.SetActive(false);
        hud.earthQuakeButton = quake.gameObject;
        return hud;
    }

    private static void WaveMark(GameObject go, Sprite flag)
    {
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0.5f, 1f);
        rt.anchorMax = new Vector2(0.5f, 1f);
        // The pivot is the point that lands on the mark's position: a quarter across and 0.3 up,
        // which is 12 and 21.6 units from the lower left corner of the 48 by 72 flag.
        rt.pivot = new Vector2(0.25f, 0.3f);
        rt.sizeDelta = new Vector2(48f, 72f);
        var image = go.AddComponent<Image>();
        image.sprite = flag;
        image.raycastTarget = false;
    }

    /// <summary>
    /// Fills an empty object, both for the template and for the hidden mark in Hud. The Check child
    /// is left without a sprite.
    /// </summary>
    private static void CarrotMark(GameObject go, Sprite carrot)
    {
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(110f, 110f);
        var image = go.AddComponent<Image>();
        image.sprite = carrot;
        image.raycastTarget = false;
        var check = new GameObject("Check");
        check.transform.SetParent(go.transform, false);
        var crt = check.AddComponent<RectTransform>();
        crt.sizeDelta = new Vector2(80f, 80f);
        crt.anchoredPosition = new Vector2(28f, -28f);
        check.AddComponent<Image>().raycastTarget = false;
    }

    // --- boxes -------------------------------------------------------------------------------

    /// <summary>A yes/no box: title, text, a picture beside the text, OK and No.</summary>
    private static T Box<T>(Transform root, Art art, string name, Sprite? picture, Vector2? size = null) where T : WaitMenu, new()
    {
        // The box hangs on the canvas root, not on the screen that asks for it, so it can be
        // shared: the result screen reuses boxes made for pause and for the power-up offer.
        var (go, panel) = Popup(root, name, size ?? new Vector2(1080f, 700f), art.panel);
        var box = Menu<T>(go, popup: true, panel);
        var p = panel.transform;
        box.caption = Title(panel, art, "");
        box.description = Label(p, "Text", "", 54, Centre, new Vector2(0f, 30f), new Vector2(panel.sizeDelta.X - 160f, 300f));
        var camoline = Image(p, "Picture", picture, Left, new Vector2(170f, 30f), new Vector2(200f, 200f));
        box.camoline = camoline;
        var ok = Button(p, "OK", art.green, art.Icon(HudArt.Icon.Check), Bottom, new Vector2(170f, 110f), new Vector2(180f, 180f), box.Confirm);
        box.okButton = ok;
        var no = Button(p, "No", art.red, art.Icon(HudArt.Icon.Close), Bottom, new Vector2(-170f, 110f), new Vector2(180f, 180f),
            box.ClickBackButton);
        box.noButton[0] = no.gameObject;
        // The second entry is an empty node on the same spot, so the slot is not null and shows
        // nothing.
        box.noButton[1] = Node(p, "NoNo", Bottom, new Vector2(-170f, 110f), new Vector2(10f, 10f)).gameObject;
        var row = go.AddComponent<BoxButtonRow>();
        row.ok = ok.GetComponent<RectTransform>();
        row.no = no.gameObject;
        return box;
    }

    /// <summary>
    /// A full-screen WaitMenu put together without Box: it has a dark sheet and one text, and gets
    /// no caption, description or buttons assigned.
    /// </summary>
    private static WaitMenu Loading(Transform root)
    {
        var go = Stretch(root, "Loading", active: false).gameObject;
        var menu = Menu<WaitMenu>(go, popup: false);
        var dim = go.AddComponent<Image>();
        dim.color = new Color(0.05f, 0.04f, 0.03f, 0.92f);
        Label(go.transform, "Text", T(TEXT_ID.LOADING), 80, Centre, Vector2.Zero, new Vector2(900f, 160f), color: Color.white, outline: true);
        return menu;
    }

    // --- pause -------------------------------------------------------------------------------

    private static PauseMenu Pause(Transform root, Art art, GameMenu hud, BaseMenu loading)
    {
        var (go, panel) = Popup(root, "PauseMenu", new Vector2(1160f, 820f), art.panel);
        var menu = Menu<PauseMenu>(go, popup: true, panel);
        menu.backMenu = hud;
        menu.loadingMenu = loading;
        var p = panel.transform;
        menu.mission = Title(panel, art, FirstLine(TEXT_ID.PAUSE));
        Label(p, "Pause", T(TEXT_ID.PAUSE), 60, Top, new Vector2(0f, -190f), new Vector2(800f, 90f));

        var row = Node(p, "Buttons", Centre, new Vector2(0f, -40f), new Vector2(1000f, 300f));
        row.gameObject.AddComponent<PauseSlide>();
        Button(row.transform, "Restart", art.orange, art.Icon(HudArt.Icon.Restart), Centre, new Vector2(-320f, 0f), new Vector2(220f, 220f), menu.Restart);
        Button(row.transform, "Resume", art.green, art.Icon(HudArt.Icon.Play), Centre, Vector2.Zero, new Vector2(290f, 290f), menu.Resume);
        Button(row.transform, "Map", art.blue, art.Icon(HudArt.Icon.Map), Centre, new Vector2(320f, 0f), new Vector2(220f, 220f), menu.OpenLevelSelect);

        var shop = Button(p, "Shop", art.wideOrange, art.Icon(HudArt.Icon.Shop), Bottom, new Vector2(0f, 120f), new Vector2(340f, 150f), menu.OpenShop, 0.75f);
        menu.shopCount = Badge(shop.transform, art, new Vector2(160f, 60f));

        var sound = Node(p, "Sound", TopRight, new Vector2(-120f, -190f), new Vector2(150f, 150f));
        // Built by hand since it is a switch, not a button: the blue back is the toggle's target,
        // and ToggleSprite is given the icon and the two pictures for on and off.
        var soundBack = sound.gameObject.AddComponent<Image>();
        soundBack.sprite = art.blue;
        var toggle = sound.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = soundBack;
        toggle.onValueChanged.AddListener(menu.ToggleSound);
        var soundIcon = Image(sound.transform, "Icon", art.Icon(HudArt.Icon.SoundOn), Centre, Vector2.Zero, new Vector2(96f, 96f));
        var swap = sound.gameObject.AddComponent<ToggleSprite>();
        swap.toggle = toggle;
        swap.image = soundIcon;
        swap.on = art.Icon(HudArt.Icon.SoundOn);
        swap.off = art.Icon(HudArt.Icon.SoundOff);
        menu.toggleSoundButton = toggle;

        // The heart of "you'll lose a life" stands right of the text, which then starts at the left;
        // the box is wide enough for the longer languages' lines beside it.
        menu.restartExitMenu = Box<WaitMenu>(root, art, "RestartExit", HudArt.Heart(), new Vector2(1240f, 700f));
        // Moves both anchors to the right edge, so the -130 below counts leftwards from there and
        // not from the left side where Box put the picture.
        menu.restartExitMenu.camoline!.rectTransform.anchorMin = menu.restartExitMenu.camoline.rectTransform.anchorMax = Right;
        menu.restartExitMenu.camoline.rectTransform.anchoredPosition = new Vector2(-130f, 30f);
        menu.restartExitMenu.camoline.rectTransform.sizeDelta = new Vector2(170f, 170f);
        menu.healthMenu = Lives(root, art);
        return menu;
    }

    /// <summary>The lives offer: its own texts (the box's caption and text stay empty), the lives, and 2 medals to refill them.</summary>
    private static WaitMenu Lives(Transform root, Art art)
    {
        var box = Box<WaitMenu>(root, art, "Lives", null, new Vector2(1080f, 780f));
        // Box returns the menu and not its panel, so the panel is reached by climbing from the
        // caption to its ribbon and one step further.
        var ribbon = box.caption!.transform.parent!;
        var p = ribbon.parent!;
        // On the ribbon, where the box's own (empty) caption stands.
        Label(ribbon, "Caption", T(TEXT_ID.BUY_LIFE_CAPTION), 64, Centre, new Vector2(0f, 6f), new Vector2(760f, 90f), color: Color.white, outline: true);
        Label(p, "Text", T(TEXT_ID.BUY_LIFE_TEXT), 50, Centre, new Vector2(0f, 150f), new Vector2(900f, 120f));
        var bar = Node(p, "Lives", Centre, new Vector2(0f, 20f), new Vector2(700f, 110f)).gameObject.AddComponent<HealthBar>();
        var heart = HudArt.Heart();
        // Hearts stand 120 apart from x -240 on, so five of them would be centred on the box:
        // -240, -120, 0, 120, 240.
        for (var i = 0; i < bar.hearts.Length; i++)
            bar.hearts[i] = Image(bar.transform, "Heart" + i, heart, Centre, new Vector2(-240f + 120f * i, 0f), new Vector2(100f, 100f));
        var timer = Node(p, "Timer", Centre, new Vector2(0f, -80f), new Vector2(700f, 80f));
        Label(timer.transform, "Next", T(TEXT_ID.BUY_LIFE_TIMER), 44, Centre, new Vector2(-120f, 0f), new Vector2(440f, 70f), TextAnchor.MiddleRight);
        bar.timer = Label(timer.transform, "Time", "", 48, Centre, new Vector2(220f, 0f), new Vector2(200f, 70f), TextAnchor.MiddleLeft);
        bar.showTimers = new GameObject?[] { timer.gameObject };
        var buy = Button(p, "Buy", art.wideGreen, null, Bottom, new Vector2(170f, 110f), new Vector2(300f, 170f), box.Confirm);
        Image(buy.transform, "Medal", art.medal, Centre, new Vector2(-50f, 6f), new Vector2(86f, 100f));
        Label(buy.transform, "Price", "2", 64, Centre, new Vector2(50f, 6f), new Vector2(90f, 90f), color: Color.white, outline: true);
        return box;
    }

    // --- continue, power-ups, hints, upgrade notice ------------------------------------------

    private static AdditionalLifeMenu Continue(Transform root, Art art)
    {
        var (go, panel) = Popup(root, "AdditionalLifeMenu", new Vector2(920f, 780f), art.panel);
        var menu = Menu<AdditionalLifeMenu>(go, popup: true, panel);
        var p = panel.transform;
        Title(panel, art, T(TEXT_ID.CONTINUE_GAME));
        // The same ring twice: a faint one that stays full, and above it a red one whose fill runs
        // round from the top, starting at zero.
        Image(p, "TimerBack", HudArt.TimerRing(), Centre, new Vector2(0f, 20f), new Vector2(400f, 400f)).color = new Color(0.35f, 0.25f, 0.15f, 0.35f);
        var timer = Image(p, "Timer", HudArt.TimerRing(), Centre, new Vector2(0f, 20f), new Vector2(400f, 400f));
        timer.type = Engine.Image.Type.Filled;
        timer.fillMethod = Engine.Image.FillMethod.Radial360;
        timer.fillOrigin = (int)Engine.Image.Origin360.Top;
        timer.fillAmount = 0f;
        timer.color = new Color(0.9f, 0.2f, 0.15f, 1f);
        menu.timer = timer;
        // 300 across inside a 400 ring, and made after it, so the ring shows as a border round the
        // button.
        Button(p, "Continue", art.green, art.Icon(HudArt.Icon.Play), Centre, new Vector2(0f, 20f), new Vector2(300f, 300f), menu.Continue);
        var price = Node(p, "Price", Bottom, new Vector2(0f, 110f), new Vector2(300f, 120f));
        Image(price.transform, "Medal", art.medal, Centre, new Vector2(-50f, 0f), new Vector2(86f, 100f));
        Label(price.transform, "Count", "1", 70, Centre, new Vector2(50f, 0f), new Vector2(100f, 100f), color: Color.white, outline: true);
        Button(p, "Lose", art.red, art.Icon(HudArt.Icon.Close), TopRight, new Vector2(-60f, -60f), new Vector2(140f, 140f), menu.Lose);
        return menu;
    }

    private static BuyPowerupMenu BuyPowerup(Transform root, Art art)
    {
        var (go, panel) = Popup(root, "BuyPowerupMenu", new Vector2(1400f, 860f), art.panel);
        var menu = Menu<BuyPowerupMenu>(go, popup: true, panel);
        var p = panel.transform;
        Title(panel, art, T(TEXT_ID.CHARGES_POPUP_HEADER));
        var wallet = Image(p, "Coins", art.capsule, TopLeft, new Vector2(210f, -190f), new Vector2(300f, 90f));
        Image(wallet.transform, "Coin", art.coin, Left, new Vector2(20f, 0f), new Vector2(80f, 80f));
        menu.coinsCount = Label(wallet.transform, "Count", "0", 48, Centre, new Vector2(40f, 0f), new Vector2(200f, 70f), color: Color.white);
        for (var i = 0; i < 2; i++)
        {
            var slot = Image(p, "Slot" + i, art.capsule, Centre, new Vector2(i == 0 ? -330f : 330f, -40f), new Vector2(600f, 520f));
            slot.color = new Color(1f, 1f, 1f, 0.35f);
            var s = slot.transform;
            menu.slots[i].icon = Image(s, "Icon", null, Top, new Vector2(0f, -130f), new Vector2(200f, 200f));
            menu.slots[i].caption = Label(s, "Caption", "", 52, Centre, new Vector2(0f, 20f), new Vector2(540f, 70f), color: Color.white, outline: true);
            menu.slots[i].description = Label(s, "Description", "", 42, Centre, new Vector2(0f, -50f), new Vector2(540f, 60f), color: Color.white);
            // Copied for the lambda, since i would have reached 2 by the time a button is tapped.
            var pack = i;
            var buy = Button(s, "Buy", art.wideGreen, null, Bottom, new Vector2(0f, 90f), new Vector2(330f, 140f), () => menu.Buy(pack));
            Image(buy.transform, "Coin", art.coin, Left, new Vector2(70f, 6f), new Vector2(70f, 70f));
            menu.slots[i].price = Label(buy.transform, "Price", "", 52, Centre, new Vector2(30f, 6f), new Vector2(180f, 80f), color: Color.white, outline: true);
        }
        // Two packs per power-up, in reverse order: packs 0 and 1 show picture 2, packs 2 and 3
        // picture 1, packs 4 and 5 picture 0. Success repeats this sum and must change with it.
        for (var pack = 0; pack < 6; pack++) menu.powerupSprites[pack] = art.powerups[2 - pack / 2];
        Button(p, "Close", art.red, art.Icon(HudArt.Icon.Close), TopRight, new Vector2(-60f, -60f), new Vector2(130f, 130f), menu.ClickBackButton);
        var notEnough = Box<WaitMenu>(root, art, "NotEnoughCoins", art.coin);
        menu.waitMenu = notEnough;
        return menu;
    }

    private static HintMenu Hint(Transform root, Art art)
    {
        var box = Box<HintMenu>(root, art, "HintMenu", null, new Vector2(1100f, 940f));
        var p = box.caption!.transform.parent!.parent!;
        // Hides the ribbon from Box; the next line hangs a new one with a fixed title. box.caption
        // still points at the hidden label, so a text written to it later does not show.
        box.caption.transform.parent!.gameObject.SetActive(false);
        Title(p.gameObject.GetComponent<RectTransform>()!, art, T(TEXT_ID.HINT));
        for (var slot = 0; slot < box.hintList.Length; slot++)
        {
            // Slot 9 has no picture.
            box.hintList[slot] = slot == 9
                ? Node(p, "Hint9", Centre, Vector2.Zero, Vector2.Zero, active: false).gameObject
                : Image(p, "Hint" + slot, null, Centre, new Vector2(0f, 50f), new Vector2(840f, 630f), active: false).gameObject;
        }
        // The hint is closed by its tick, which answers as the box's No does.
        var no = box.noButton[0]!;
        no.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 100f);
        no.GetComponent<Image>()!.sprite = art.green;
        no.transform.GetChild(0).gameObject.GetComponent<Image>()!.sprite = art.Icon(HudArt.Icon.Check);
        return box;
    }

    private static TempUpgradeMenu TempUpgrade(Transform root, Art art)
    {
        var box = Box<TempUpgradeMenu>(root, art, "TempUpgradeMenu", art.coin, new Vector2(1080f, 820f));
        var p = box.caption!.transform.parent!.parent!;
        box.caption.transform.parent!.gameObject.SetActive(false);
        Title(p.gameObject.GetComponent<RectTransform>()!, art, T(TEXT_ID.TEMP_CAPTION));
        // The two texts share one spot, so they must not be active together; lecture[0] is the
        // lending text, lecture[1] the buying one.
        box.lecture[0] = Label(p, "Lent", T(TEXT_ID.TEMP_DESCRIPTION_SHOW), 48, Centre, new Vector2(0f, -110f), new Vector2(920f, 190f)).gameObject;
        box.lecture[1] = Label(p, "ForGood", T(TEXT_ID.TEMP_DESCRIPTION_BUY), 48, Centre, new Vector2(0f, -110f), new Vector2(920f, 190f)).gameObject;
        // The price and its coin stand on the buy control, beside No, as on the lives offer.
        box.description!.gameObject.SetActive(false);
        // The box's own text and picture are hidden before the fields are pointed at the new ones
        // on the buy button; in the other order the new ones would vanish.
        box.camoline!.gameObject.SetActive(false);
        var buy = Button(p, "Buy", art.wideGreen, null, Bottom, new Vector2(170f, 110f), new Vector2(380f, 170f), box.Confirm);
        box.camoline = Image(buy.transform, "Coin", art.coin, Centre, new Vector2(-115f, 6f), new Vector2(90f, 90f));
        box.description = Label(buy.transform, "Price", "", 60, Centre, new Vector2(45f, 6f), new Vector2(230f, 90f), color: Color.white, outline: true);
        box.buyButton = buy.gameObject;
        for (var k = 0; k < 3; k++)
        {
            // k 0 stands in the middle with frame 2, k 1 at x -200 with frame 1, k 2 at x 200 with
            // frame 2. Neighbours would overlap by 60 units if all three were active.
            var frame = Image(p, "Frame" + k, HudArt.PlantFrame(k == 0 ? 2 : k), Centre, new Vector2(k == 0 ? 0f : k == 1 ? -200f : 200f, 110f),
                new Vector2(260f, 260f));
            box.plantIcon[k] = Image(frame.transform, "Plant", null, Centre, Vector2.Zero, new Vector2(200f, 200f));
        }
        for (var e = 0; e < box.plantSprites.Length; e++) box.plantSprites[e] = HudArt.Plant(e);
        return box;
    }

    // --- the result screen -------------------------------------------------------------------

    private static WinLoseMenu Result(Transform root, Art art, GameMenu hud, BaseMenu loading)
    {
        var go = Stretch(root, "WinLoseMenu", active: false).gameObject;
        Dimmer(go.transform);
        var menu = Menu<WinLoseMenu>(go, popup: false);
        menu.loadingMenu = loading;
        var panel = Image(go.transform, "Panel", art.panel, Centre, new Vector2(0f, -20f), new Vector2(1560f, 1140f)).rectTransform;
        // Lets the panel itself catch taps, so one that misses a button does not reach what lies
        // behind.
        panel.gameObject.GetComponent<Image>()!.raycastTarget = true;
        var p = panel.transform;
        menu.caption = Title(panel, art, "");

        var slot = HudArt.Star(false);
        var star = HudArt.Star(true);
        var burst = HudArt.Burst();
        // Sets the stars at x -300, 0 and 300, the middle one larger (300 against 240) and 50
        // higher. Per star the order is burst, empty slot, filled star, so the burst shines from
        // behind.
        for (var i = 0; i < 3; i++)
        {
            var big = i == 1;
            var size = big ? 300f : 240f;
            var at = new Vector2((i - 1) * 300f, big ? 290f : 240f);
            var fx = Image(p, "StarFX" + i, burst, Centre, at, new Vector2(size * 1.6f, size * 1.6f), active: false);
            var fxAudio = fx.gameObject.AddComponent<AudioSource>();
            fxAudio.clip = HudArt.Ding("star" + i, 1f + 0.25f * i);
            fxAudio.playOnAwake = false;
            menu.starFXs[i] = fx.gameObject.AddComponent<UiBurst>();
            Image(p, "StarSlot" + i, slot, Centre, at, new Vector2(size, size));
            var fill = Image(p, "Star" + i, star, Centre, at, new Vector2(size, size));
            fill.type = Engine.Image.Type.Filled;
            fill.fillMethod = Engine.Image.FillMethod.Radial360;
            fill.fillOrigin = (int)Engine.Image.Origin360.Top;
            // Nothing of the star shows at first; raising fillAmount sweeps it round from the top
            // over the empty slot.
            fill.fillAmount = 0f;
            menu.stars[i] = fill;
        }

        var score = Image(p, "Score", art.capsule, Centre, new Vector2(120f, 40f), new Vector2(560f, 110f));
        Label(p, "ScoreLabel", T(TEXT_ID.SCORE), 56, Centre, new Vector2(-400f, 40f), new Vector2(320f, 90f), TextAnchor.MiddleRight);
        menu.pointsCount = Label(score.transform, "Count", "0", 64, Centre, Vector2.Zero, new Vector2(520f, 90f), color: Color.white);
        var reward = Image(p, "Reward", art.capsule, Centre, new Vector2(120f, -90f), new Vector2(560f, 110f));
        Label(p, "RewardLabel", T(TEXT_ID.REWARD), 56, Centre, new Vector2(-400f, -90f), new Vector2(320f, 90f), TextAnchor.MiddleRight);
        Image(reward.transform, "Coin", art.coin, Left, new Vector2(60f, 0f), new Vector2(86f, 86f));
        menu.coinsCount = Label(reward.transform, "Count", "0", 64, Centre, new Vector2(30f, 0f), new Vector2(420f, 90f), color: Color.white);
        var doubling = Label(p, "Double", "x2", 80, Centre, new Vector2(480f, -90f), new Vector2(160f, 110f), color: new Color(1f, 0.82f, 0.25f, 1f), outline: true);
        // One pulse lasts 0.8 seconds: size 1, up to 1.25 at 0.4, back to 1. Equal ends let the
        // loop repeat without a jump.
        menu.doubleCoinsAnim = ScaleClip(doubling.gameObject, "pulse", 0.8f, WrapMode.Loop, (0f, 1f), (0.4f, 1.25f), (0.8f, 1f));
        doubling.gameObject.SetActive(false);

        var best = HudArt.BestBadge();
        var badge = Image(p, "NewHighScore", best, Centre, new Vector2(600f, 260f), new Vector2(260f, 260f));
        // Invisible through its colour, not switched off: the object stays active while the stamp
        // below, on the same spot, is inactive.
        badge.color = Color.clear;
        menu.newHighScore = badge;
        var stamp = Image(p, "Stamp", best, Centre, new Vector2(600f, 260f), new Vector2(260f, 260f), active: false);
        // Drops from three times the size to 0.9 at 0.25 seconds and settles at 1; ClampForever
        // then holds that last size.
        menu.stampAnim = ScaleClip(stamp.gameObject, "stamp", 0.33f, WrapMode.ClampForever, (0f, 3f), (0.25f, 0.9f), (0.33f, 1f));
        var thump = stamp.gameObject.AddComponent<AudioSource>();
        thump.clip = HudArt.Thump("stamp");
        thump.playOnAwake = false;

        var win = Node(p, "Win", Centre, Vector2.Zero, new Vector2(10f, 10f));
        Button(win.transform, "Map", art.blue, art.Icon(HudArt.Icon.Map), Centre, new Vector2(-330f, -340f), new Vector2(200f, 200f), menu.OpenLevelSelect);
        // The button in the win set passes true; its counterpart under Lose passes false.
        Button(win.transform, "Restart", art.orange, art.Icon(HudArt.Icon.Restart), Centre, new Vector2(-100f, -340f), new Vector2(200f, 200f),
            () => menu.RestartLevel(true));
        Button(win.transform, "Next", art.wideGreen, art.Icon(HudArt.Icon.Next), Centre, new Vector2(280f, -340f), new Vector2(440f, 200f), menu.NextLevel, 0.7f);
        var lose = Node(p, "Lose", Centre, Vector2.Zero, new Vector2(10f, 10f));
        Image(lose.transform, "EmptyBag", HudArt.EmptyBag(), Centre, new Vector2(560f, 230f), new Vector2(280f, 245f));
        Button(lose.transform, "Map", art.blue, art.Icon(HudArt.Icon.Map), Centre, new Vector2(-250f, -340f), new Vector2(200f, 200f), menu.OpenLevelSelect);
        Button(lose.transform, "Restart", art.wideGreen, art.Icon(HudArt.Icon.Restart), Centre, new Vector2(160f, -340f), new Vector2(440f, 200f),
            () => menu.RestartLevel(false), 0.7f);
        // Index 0 is the win set, index 1 the lose set. Both use the same area of the panel, so
        // one is to be shown at a time.
        menu.winOrLose[0] = win.gameObject;
        menu.winOrLose[1] = lose.gameObject;

        var shop = Button(p, "Shop", art.orange, art.Icon(HudArt.Icon.Shop), Centre, new Vector2(-600f, -340f), new Vector2(170f, 170f), menu.OpenShop);
        menu.shopCount = Badge(shop.transform, art, new Vector2(62f, 62f));
        var hint = Node(p, "ShopHint", Centre, new Vector2(-220f, 0f), new Vector2(10f, 10f), active: false);
        Image(hint.transform, "Hand", art.pointer, Centre, Vector2.Zero, new Vector2(120f, 150f));
        menu.hint = hint.gameObject;

        // Borrowed from the HUD's popups rather than built again. If one of them were missing, the
        // field would be null, without an error here.
        menu.tempUpgradeMenu = hud.tempUpgradeMenu;
        menu.healthMenu = hud.pauseMenu?.healthMenu;
        menu.waitMenu = hud.buyPowerupMenu?.waitMenu;
        menu.proposalMenu = Box<WaitMenu>(root, art, "Proposal", art.coin);
        var plantFaces = Enumerable.Range(0, 7).Select(slot => HudArt.Plant((int)ShopDesc.PlantEntity(slot))).ToArray();
        // Turns a shop item into its picture. Items 0 to 13 are two per plant: item 5 gives 5 / 2
        // = 2, the third plant. Items 14 to 19 are the power-ups, two each in falling order, and
        // the rest below ALL show a coin.
        menu.proposalSprites = Enumerable.Range(0, (int)SHOP_ITEM.ALL).Select(item => (Sprite?)(item switch
        {
            < 14 => plantFaces[item / 2],
            14 or 15 => art.powerups[2],
            16 or 17 => art.powerups[1],
            18 or 19 => art.powerups[0],
            _ => art.coin,
        })).ToArray();
        menu.successMenu = Success(root, art);
        return menu;
    }

    /// <summary>A clip that scales the object evenly through the keys, set as its animation's default clip.</summary>
    private static Animation ScaleClip(GameObject go, string name, float length, WrapMode wrap, params (float time, float value)[] keys)
    {
        var clip = new AnimationClip(name, length, wrap);
        var curve = AnimationCurve.Through(keys);
        // The empty path means the animated object itself. X and Y share one curve, so the
        // proportions are kept; Z is left alone.
        clip.SetCurve("", AnimatedProperty.ScaleX, curve);
        clip.SetCurve("", AnimatedProperty.ScaleY, curve);
        var anim = go.AddComponent<Animation>();
        anim.AddClip(clip);
        anim.clip = clip;
        return anim;
    }

    private static SuccessMenu Success(Transform root, Art art)
    {
        var box = Box<SuccessMenu>(root, art, "Success", null, new Vector2(1080f, 820f));
        var p = box.caption!.transform.parent!.parent!;
        // Lowers the text from y 30 to -110, which makes room for the 240 icon centred at 120.
        box.description!.rectTransform.anchoredPosition = new Vector2(0f, -110f);
        box.coinsIcon = Image(p, "Icon", null, Centre, new Vector2(0f, 120f), new Vector2(240f, 240f));
        // Three layers on one spot, drawn in this order: k 0 and k 2 are 260 wide, and k 1 between
        // them is 200, so the outer layers show round it.
        for (var k = 0; k < 3; k++) box.plantIcons[k] = Image(p, "Plant" + k, null, Centre, new Vector2(0f, 120f), new Vector2(k == 1 ? 200f : 260f, k == 1 ? 200f : 260f));
        // Packs 0 to 5 follow the same falling order as in BuyPowerup; the seventh entry, 6, falls
        // to picture 0.
        box.powerupsSprites = Enumerable.Range(0, 7).Select(pack => (Sprite?)art.powerups[pack < 6 ? 2 - pack / 2 : 0]).ToArray();
        box.coinsSprites = Enumerable.Repeat((Sprite?)art.coin, 5).ToArray();
        box.medalsSprites = Enumerable.Repeat((Sprite?)art.medal, 3).ToArray();
        var glow = HudArt.Flash();
        box.backPlantIconSprites = Enumerable.Range(0, 3).Select(_ => (Sprite?)glow).ToArray();
        box.frontPlantIconSprites = Enumerable.Range(0, 3).Select(l => (Sprite?)HudArt.PlantFrame(l)).ToArray();
        // Slots 0 to 6 are plants, translated from shop place to plant number; 7 and 8 show a
        // coin.
        box.plantIconSprites = Enumerable.Range(0, 9).Select(slot => (Sprite?)(slot < 7 ? HudArt.Plant((int)ShopDesc.PlantEntity(slot)) : art.coin)).ToArray();
        return box;
    }
}
