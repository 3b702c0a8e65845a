/*
 * Puts together the shop, achievement and offer screens as trees of nodes, and wires each to the
 * menu component that runs it. AddToMenuScene and AddToLevelInParts are the ways in: each makes
 * one Art and hands it to the builders, so the screens of a canvas share their sprites. A builder
 * creates a page or window, adds its menu, then fills the menu's slots, sprite arrays and click
 * actions, most of which are found by position. ShopInParts does this lazily in steps, so nothing
 * is built unless its result is walked. At the end, the success and wait boxes are moved last
 * among their siblings to draw on top.
 */
using Quillmoor.Game.Art;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;
using static Quillmoor.Game.Scenes.Ui;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// Builds the shop, the achievements screen, the new-achievements window and the hot-deal popup
/// on a canvas 1280 units high, for the menu scene and the battle scene alike.
/// </summary>
public static class ShopScreens
{
    private const float PageWidth = 1560f;
    private const float PageHeight = 900f;
    /// <summary>
    /// Leaves 30 units free on either side of a row within the 1560-wide page.
    /// </summary>
    private const float RowWidth = 1500f;

    private static readonly Color Cream = new(1f, 0.97f, 0.88f, 1f);
    private static readonly Color Gold = new(1f, 0.85f, 0.3f, 1f);

    /// <summary>The pictures the screens share, made once per canvas.</summary>
    public sealed class Art
    {
        public readonly Sprite panel = HudArt.Panel();
        public readonly Sprite ribbon = HudArt.Ribbon();
        public readonly Sprite capsule = HudArt.Capsule();
        public readonly Sprite red = HudArt.RoundButton(HudArt.Tint.Red);
        public readonly Sprite green = HudArt.RoundButton(HudArt.Tint.Green);
        public readonly Sprite wideGreen = HudArt.WideButton(HudArt.Tint.Green);
        public readonly Sprite wideOrange = HudArt.WideButton(HudArt.Tint.Orange);
        public readonly Sprite wideBlue = HudArt.WideButton(HudArt.Tint.Blue);
        public readonly Sprite wideGrey = HudArt.WideButton(HudArt.Tint.Grey);
        public readonly Sprite badge = HudArt.Badge();
        public readonly Sprite coin = HudArt.Coin();
        public readonly Sprite medal = HudArt.Medal();
        public readonly Sprite close = HudArt.Symbol(HudArt.Icon.Close);
        public readonly Sprite check = HudArt.Symbol(HudArt.Icon.Check);
        public readonly Sprite cardOn = ShopArt.Card(true);
        public readonly Sprite cardOff = ShopArt.Card(false);
        public readonly Sprite stamp = ShopArt.Stamp();
        /// <summary>
        /// Index 0 is the arrow a row shows when it is built; the tabs receive both in this order.
        /// </summary>
        public readonly Sprite[] arrows = { ShopArt.Arrow(false), ShopArt.Arrow(true) };
        /// <summary>
        /// The order here is the reverse of the shop's: packs 0 and 1 use index 2, packs 2 and 3
        /// index 1, packs 4 and 5 index 0, from 2 - pack / 2.
        /// </summary>
        public readonly Sprite[] powerups = { HudArt.Powerup(0), HudArt.Powerup(1), HudArt.Powerup(2) };
        public readonly Sprite[] frames = { HudArt.PlantFrame(0), HudArt.PlantFrame(1), HudArt.PlantFrame(2) };
        public readonly Sprite[] ranks = { ShopArt.Rank(0), ShopArt.Rank(1), ShopArt.Rank(2) };
        /// <summary>
        /// Shop order, not plant-number order: the adapter turns shop slot s into the number of the
        /// plant to draw. Every array made from this one is therefore indexed by shop slot.
        /// </summary>
        public readonly Sprite[] plants = Enumerable.Range(0, 7).Select(s => HudArt.Plant((int)ShopPlantsTab.adapter[s])).ToArray();
        /// <summary>
        /// The first four go to offers as coin pictures. The fifth also stands for powerup pack 6.
        /// </summary>
        public readonly Sprite[] coinPacks = Enumerable.Range(0, 5).Select(ShopArt.CoinPack).ToArray();
        public readonly Sprite fertilizer = ShopArt.Fertilizer();
        public readonly Sprite artifact = ShopArt.Artifact();
        public readonly Sprite[] banners = Enumerable.Range(0, 5).Select(ShopArt.Banner).ToArray();
        /// <summary>
        /// One picture for each achievement number below ALL, so the number itself is the index.
        /// </summary>
        public readonly Sprite[] achievements = Enumerable.Range(0, (int)ACHIEVEMENT.ALL).Select(ShopArt.Achievement).ToArray();
        public readonly Sprite barGreen = HudArt.BarFill(HudArt.Tint.Green);
        public readonly Sprite barGrey = HudArt.BarFill(HudArt.Tint.Grey);
    }

    /// <summary>
    /// Adds the menu component to the page or window. Only popups pass pops, which limits the
    /// scaling to the window itself and leaves the dimmed screen around it alone.
    /// </summary>
    private static T Menu<T>(GameObject go, bool popup, RectTransform? pops = null) where T : BaseMenu, new()
    {
        var menu = go.AddComponent<T>();
        menu.popup = popup;
        if (pops != null) menu.popupScale = new[] { pops.transform };
        return menu;
    }

    /// <summary>
    /// Returns the label, so a caller can set the text later, as the success box does. The text box
    /// is 160 narrower than the ribbon (740 for the default 900) to keep clear of its ends.
    /// </summary>
    private static Text Title(RectTransform panel, Art art, string text, float width = 900f)
    {
        var ribbon = Image(panel.transform, "Ribbon", art.ribbon, Top, new Vector2(0f, 20f), new Vector2(width, 150f));
        return Label(ribbon.transform, "Title", text, 68, Centre, new Vector2(0f, 6f), new Vector2(width - 160f, 90f), color: Color.white, outline: true);
    }

    /// <summary>
    /// Returns the count's text rather than the badge, since the text is what its owner updates.
    /// </summary>
    private static Text Badge(Transform parent, Art art, Vector2 position)
    {
        var badge = Image(parent, "Badge", art.badge, Centre, position, new Vector2(76f, 76f));
        return Label(badge.transform, "Count", "0", 40, Centre, Vector2.Zero, new Vector2(70f, 60f), color: Color.white, outline: true);
    }

    /// <summary>A full-screen page: a dimmed screen, a paper panel with a ribbon title and a close control.</summary>
    private static (GameObject go, RectTransform panel, Text title) Page(Transform root, Art art, string name, string title, Action close)
    {
        // Starts inactive, so a page can be filled over several steps without being seen half
        // built.
        var go = Stretch(root, name, active: false).gameObject;
        var dim = Dimmer(go.transform);
        dim.color = new Color(0.12f, 0.2f, 0.1f, 0.82f);
        var panel = Image(go.transform, "Panel", art.panel, Centre, new Vector2(0f, -40f), new Vector2(2040f, 1120f)).rectTransform;
        // Lets the panel take pointer hits itself, so a click on the paper doesn't go through to
        // what lies behind.
        panel.GetComponent<Image>()!.raycastTarget = true;
        var t = Title(panel, art, title);
        Button(panel.transform, "Close", art.red, art.close, TopRight, new Vector2(-30f, -30f), new Vector2(150f, 150f), close);
        return (go, panel, t);
    }

    /// <summary>A list that scrolls up and down inside a clipped window; returns the list's content.</summary>
    private static (ScrollRect scroll, RectTransform content) List(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var view = Node(parent, name, Centre, position, size);
        var back = view.gameObject.AddComponent<Image>();
        back.color = new Color(0.55f, 0.36f, 0.18f, 0.18f);
        // The mask clips the rows to the window. Its graphic stays visible because it is also the
        // list's tinted background.
        view.gameObject.AddComponent<Mask>().showMaskGraphic = true;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.inertia = false;
        // A notch of the wheel moves the list by about half of its shortest row.
        scroll.scrollSensitivity = 100f;
        var content = Node(view.transform, "Content", Top, Vector2.Zero, new Vector2(size.X, size.Y));
        // Hangs from its top edge, so that a taller content grows downwards, and starts 8 units
        // below the top of the window.
        content.pivot = Top;
        content.anchoredPosition = new Vector2(0f, -8f);
        scroll.viewport = view;
        scroll.content = content;
        return (scroll, content);
    }

    /// <summary>
    /// Makes a row at the top of the list with no place of its own yet; the tab or ShopTabLayout
    /// stacks the rows. The top pivot keeps the upper edge still when a row unfolds and gets
    /// taller.
    /// </summary>
    private static RectTransform Row(Transform content, string name, float height)
    {
        var rt = Node(content, name, Top, Vector2.Zero, new Vector2(RowWidth, height));
        rt.pivot = Top;
        return rt;
    }

    /// <summary>
    /// Starts empty and is measured from the row's top left corner, which is why the y values in
    /// the rows are negative.
    /// </summary>
    private static Text Text(Transform parent, string name, int size, Vector2 position, Vector2 box, Color? color = null, bool outline = false) =>
        Label(parent, name, "", size, TopLeft, position, box, TextAnchor.MiddleLeft, color, outline);

    /// <summary>The price tag: a capsule with a coin and the price.</summary>
    private static (GameObject tag, Text price) PriceTag(Transform parent, Art art, Vector2 position, bool coin = true)
    {
        var tag = Image(parent, "Price", art.capsule, TopRight, position, new Vector2(300f, 96f));
        // With the coin, the price moves 28 to the right and its box shrinks from 260 to 200 to
        // make room.
        if (coin) Image(tag.transform, "Coin", art.coin, Left, new Vector2(50f, 0f), new Vector2(70f, 70f));
        var price = Label(tag.transform, "Text", "", 50, Centre, new Vector2(coin ? 28f : 0f, 0f), new Vector2(coin ? 200f : 260f, 70f), color: Color.white);
        return (tag.gameObject, price);
    }

    private static ButtonOnlyLeft BuyButton(Transform parent, Art art, Vector2 position, Action onClick, string? label = null)
    {
        // A null label gives the localized word for buying. The coin packs pass their price
        // instead, having no price tag.
        var b = Button(parent, "Buy", art.wideGreen, null, TopRight, position, new Vector2(300f, 120f), onClick);
        Label(b.transform, "Label", label ?? LocalizedTexts.GetValue(TEXT_ID.BUY_BUTTON), 54, Centre, new Vector2(0f, 4f), new Vector2(260f, 90f),
            color: Color.white, outline: true);
        return b;
    }

    // --- the shop ----------------------------------------------------------------------------

    /// <summary>Builds the shop under <paramref name="root"/> with its boxes.</summary>
    public static ShopMenu Shop(Transform root, Art art, WaitMenu waitMenu, SuccessMenu successMenu) => ShopInParts(root, art, waitMenu, successMenu).Last();

    /// <summary>
    /// The shop built a part at a time, as the walk goes on: the page with its tabs, then each tab's
    /// list. Each step gives the shop; it is whole after the last.
    /// </summary>
    public static IEnumerable<ShopMenu> ShopInParts(Transform root, Art art, WaitMenu waitMenu, SuccessMenu successMenu)
    {
        // Declared ahead of the page because the close action needs a menu that doesn't exist yet.
        // The lambda captures the variable, not its null value, and reads it at the click, when
        // the next lines have long filled it.
        ShopMenu? menu = null;
        var (go, panel, _) = Page(root, art, "ShopMenu", LocalizedTexts.GetValue(TEXT_ID.SHOP_HEADER), () => menu!.ClickBackButton());
        menu = Menu<ShopMenu>(go, popup: false);
        menu.waitMenu = waitMenu;
        menu.successMenu = successMenu;
        var p = panel.transform;

        var coins = Image(p, "Coins", art.capsule, TopLeft, new Vector2(260f, -70f), new Vector2(380f, 100f));
        Image(coins.transform, "Coin", art.coin, Left, new Vector2(50f, 0f), new Vector2(84f, 84f));
        menu.coinsCount = Label(coins.transform, "Count", "0", 56, Centre, new Vector2(30f, 0f), new Vector2(280f, 80f), color: Color.white);
        var medals = Image(p, "Medals", art.capsule, TopLeft, new Vector2(600f, -70f), new Vector2(240f, 100f));
        Image(medals.transform, "Medal", art.medal, Left, new Vector2(46f, 0f), new Vector2(72f, 84f));
        menu.medalsCount = Label(medals.transform, "Count", "0", 56, Centre, new Vector2(26f, 0f), new Vector2(150f, 80f), color: Color.white);

        // Tab buttons down the left, each with its page and a highlight that the tab shows with it.
        var tabNames = new[]
        {
            (ShopMenu.PLANTS, SCREEN_TEXT.PLANTS_TAB, art.plants[1]),
            (ShopMenu.POWERUPS, SCREEN_TEXT.POWERUPS_TAB, art.powerups[1]),
            (ShopMenu.COINS, SCREEN_TEXT.COINS_TAB, art.coinPacks[2]),
            (ShopMenu.SALES, SCREEN_TEXT.SALES_TAB, art.fertilizer),
        };
        // Collects, per tab number, the objects shown together when that tab is open: first its
        // highlight, then its page, which later steps add.
        var pages = new Dictionary<int, List<GameObject?>>();
        for (var i = 0; i < tabNames.Length; i++)
        {
            var (tab, label, icon) = tabNames[i];
            // Steps down by 200 from -220, giving -220, -420, -620 and -820.
            var y = -220f - i * 200f;
            var on = Image(p, "Tab" + tab + "On", art.wideOrange, TopLeft, new Vector2(230f, y), new Vector2(380f, 180f));
            // The variable tab is new in each pass of the loop, so each button opens its own tab.
            var off = Button(p, "Tab" + tab, art.wideBlue, null, TopLeft, new Vector2(230f, y), new Vector2(360f, 164f), () => menu.OpenTab(tab));
            foreach (var parent in new Transform[] { on.transform, off.transform })
            {
                // Both faces get the icon and the label, because the highlight covers the plain
                // button completely while it is shown (380 by 180 over 360 by 164).
                Image(parent, "Icon", icon, Left, new Vector2(70f, 0f), new Vector2(110f, 110f));
                Label(parent, "Label", ScreenTexts.Get(label), 44, Centre, new Vector2(60f, 4f), new Vector2(220f, 80f), color: Color.white, outline: true);
            }
            // The highlight was created before its button, so it has to be moved behind it in
            // sibling order to draw above it.
            on.transform.SetAsLastSibling();
            pages[tab] = new List<GameObject?> { on.gameObject };
        }
        // The badges sit over the tab buttons, highlighted or not.
        var badges = Node(p, "Badges", TopLeft, new Vector2(230f, -220f), new Vector2(10f, 10f));
        menu.upgradeCount = Badge(badges.transform, art, new Vector2(165f, 60f));
        // The offset of -200 is one tab step, which puts this badge on the second tab. If the
        // spacing of the tabs changes, this has to follow.
        menu.powerupCount = Badge(Node(badges.transform, "Powerups", Centre, new Vector2(0f, -200f), new Vector2(10f, 10f)).transform, art, new Vector2(165f, 60f));

        yield return menu;

        var pagePosition = new Vector2(210f, -90f);
        var size = new Vector2(PageWidth, PageHeight);

        var (plantScroll, plantContent) = List(p, "PlantsList", pagePosition, size);
        // The tab component sits on the scroll view's own object, the one that goes into pages, so
        // showing a tab also switches its component on.
        var plantsTab = plantScroll.gameObject.AddComponent<ShopPlantsTab>();
        plantsTab.content = plantContent;
        plantsTab.backSprites = new Sprite?[] { art.cardOn, art.cardOff };
        plantsTab.backIconSprites = art.frames.Cast<Sprite?>().ToArray();
        plantsTab.frontIconSprites = art.ranks.Cast<Sprite?>().ToArray();
        plantsTab.foldoutSprites = art.arrows.Cast<Sprite?>().ToArray();
        // Slots 0 to 6 are plants, 7 is the fertilizer and 8 the artifact; the last two get no
        // frame or rank.
        for (var s = 0; s < 9; s++)
        {
            // A copy for the click action: the loop variable is shared by all passes, and each
            // button would otherwise buy slot 9.
            var slot = s;
            var picture = s < 7 ? art.plants[s] : s == 7 ? art.fertilizer : art.artifact;
            plantsTab.slots[s] = PlantRow(plantContent.transform, art, "Plant" + s, s, picture, s < 7, () => menu.BuyPlant(slot));
        }
        menu.shopPlantsTab = plantsTab;
        // Index 0 belongs to the plants' list and index 1 to the powerups'.
        menu.scrollRects[0] = plantScroll;
        pages[ShopMenu.PLANTS].Add(plantScroll.gameObject);

        yield return menu;

        var (powerScroll, powerContent) = List(p, "PowerupsList", pagePosition, size);
        var powerTab = powerScroll.gameObject.AddComponent<ShopPowerupsTab>();
        powerTab.content = powerContent;
        powerTab.backSprites = new Sprite?[] { art.cardOn, art.cardOff };
        powerTab.foldoutSprites = art.arrows.Cast<Sprite?>().ToArray();
        for (var pack = 0; pack < 7; pack++)
        {
            var value = pack;
            // Two packs share a picture through the whole-number division: pack 3 gives 2 - 1 = 1.
            // Odd packs and pack 6 are drawn as a pile.
            var picture = pack < 6 ? art.powerups[2 - pack / 2] : art.coinPacks[4];
            powerTab.slots[pack] = PowerupRow(powerContent.transform, art, "Powerup" + pack, pack, picture, pack % 2 == 1 || pack == 6, () => menu.BuyPowerup(value));
        }
        menu.shopPowerupsTab = powerTab;
        menu.scrollRects[1] = powerScroll;
        pages[ShopMenu.POWERUPS].Add(powerScroll.gameObject);

        // The coins page has a fixed set of rows and so isn't a scrolling list; it is built in the
        // same step as the powerups.
        pages[ShopMenu.COINS].Add(CoinsPage(p, art, menu, pagePosition, size));

        yield return menu;

        var (salesScroll, salesContent) = List(p, "SalesList", pagePosition, size);
        var salesTab = salesScroll.gameObject.AddComponent<ShopSalesTab>();
        salesTab.content = salesContent;
        salesTab.foldoutSprites = art.arrows.Cast<Sprite?>().ToArray();
        salesTab.backPlantIconSprites = art.frames.Cast<Sprite?>().ToArray();
        salesTab.frontPlantIconSprites = art.ranks.Cast<Sprite?>().ToArray();
        salesTab.plantIconSprites = art.plants.Cast<Sprite?>().ToArray();
        salesTab.coinsSprites = art.coinPacks.Take(4).Cast<Sprite?>().ToArray();
        salesTab.powerupsSprites = art.powerups.Cast<Sprite?>().ToArray();
        // Buys the same item as row 7 of the plants' list; the bundle below likewise matches pack
        // 6 of the powerups. Renumbering those rows means changing these calls.
        salesTab.slots[0] = SaleRow(salesContent.transform, art, "PlantPack", art.fertilizer, () => menu.BuyPlant(7));
        salesTab.slots[1] = SaleRow(salesContent.transform, art, "Bundle", art.powerups[1], () => menu.BuyPowerup(6));
        var bundle = salesTab.slots[1]!.img!;
        // Shrinks the bundle's picture from 200 to 150 and lifts it by 40, to make room for two
        // more pictures beneath. These are its children and move along with it.
        bundle.rectTransform.sizeDelta = new Vector2(150f, 150f);
        bundle.rectTransform.anchoredPosition = new Vector2(130f, -130f);
        Image(bundle.transform, "FirstAid", art.powerups[2], Centre, new Vector2(-50f, -70f), new Vector2(130f, 130f));
        Image(bundle.transform, "Airstrike", art.powerups[0], Centre, new Vector2(50f, -70f), new Vector2(130f, 130f));
        for (var k = 0; k < salesTab.dealSlots.Length; k++) salesTab.dealSlots[k] = DealRow(salesContent.transform, art, "HotDeal" + k);
        menu.shopSalesTab = salesTab;
        pages[ShopMenu.SALES].Add(salesScroll.gameObject);

        // Runs only once each list in pages is complete, as the arrays are copies and later
        // additions would not reach the menu.
        foreach (var (tab, list) in pages) menu.tabs[tab] = new ShopMenu.TabList { list = list.ToArray() };
        // Hides the highlights and pages alike, so no tab is open until OpenTab is called. Before
        // this last step they are active, though hidden by their inactive page.
        foreach (var list in pages.Values)
            foreach (var page in list)
                page?.SetActive(false);
        yield return menu;
    }

    private static ShopPlantsSlot PlantRow(Transform content, Art art, string name, int index, Sprite picture, bool plant, Action buy)
    {
        var rt = Row(content, name, ShopTabLayout.FOLDED);
        var slot = rt.gameObject.AddComponent<ShopPlantsSlot>();
        // Asks for three lines of text, where a powerup row has two.
        Fill(slot, rt, art, index, picture, buy, 3);
        if (plant)
        {
            // Makes the picture smaller, 130 instead of 150, to fit inside the 170 frame.
            slot.img!.rectTransform.sizeDelta = new Vector2(130f, 130f);
            var frame = Image(rt.transform, "Frame", art.frames[0], TopLeft, new Vector2(110f, -94f), new Vector2(170f, 170f));
            var rank = Image(rt.transform, "Rank", art.ranks[0], TopLeft, new Vector2(110f, -94f), new Vector2(170f, 170f));
            // Taking the picture's place in the order pushes the picture one further, so the frame
            // is drawn just behind it. The rank stays at the end and is drawn over both.
            frame.transform.SetSiblingIndex(slot.img.transform.GetSiblingIndex());
            slot.icons = new Image?[] { frame, rank };
        }
        // Created hidden, for the slot to show through soldOut.
        var stamp = Image(rt.transform, "SoldOut", art.stamp, TopRight, new Vector2(-250f, -94f), new Vector2(300f, 90f), active: false);
        Label(stamp.transform, "Text", ScreenTexts.Get(SCREEN_TEXT.SOLD_OUT), 46, Centre, Vector2.Zero, new Vector2(270f, 70f), color: Color.white, outline: true);
        slot.soldOut = stamp;
        return slot;
    }

    private static ShopPowerupsSlot PowerupRow(Transform content, Art art, string name, int index, Sprite picture, bool many, Action buy)
    {
        var rt = Row(content, name, ShopTabLayout.FOLDED);
        var slot = rt.gameObject.AddComponent<ShopPowerupsSlot>();
        Fill(slot, rt, art, index, picture, buy, 2);
        if (many)
        {
            // A second and third picture behind the first say "more than one".
            foreach (var dx in new[] { 34f, 17f })
            {
                var extra = Image(rt.transform, "More", picture, TopLeft, new Vector2(110f + dx, -94f + dx * 0.3f), new Vector2(130f, 130f));
                extra.color = new Color(0.85f, 0.85f, 0.85f, 1f);
                // Each copy goes in directly behind the picture, so the farther one has to come
                // first: 34 ends up at the back, then 17, then the picture. Their places are (144,
                // -83.8) and (127, -88.9).
                extra.transform.SetSiblingIndex(slot.img!.transform.GetSiblingIndex());
            }
        }
        return slot;
    }

    /// <summary>The parts every fold-out row shares: card, picture, caption, lines, price tag, buy button and arrow.</summary>
    private static void Fill(ShopPowerupsSlot slot, RectTransform rt, Art art, int index, Sprite picture, Action buy, int lines)
    {
        // Works for plant rows too, since a plant slot can be passed as a powerup slot. The
        // background image is added first because the button takes it as its target.
        var back = rt.gameObject.AddComponent<Image>();
        back.sprite = art.cardOn;
        back.type = Engine.Image.Type.Sliced;
        slot.back = back;
        var button = rt.gameObject.AddComponent<ButtonOnlyLeft>();
        button.targetGraphic = back;
        // The whole card is the button: a click anywhere that its own controls don't take folds or
        // unfolds the row.
        button.onClick.AddListener(slot.Foldout);
        slot.button = button;
        slot.index = index;
        slot.img = Image(rt.transform, "Picture", picture, TopLeft, new Vector2(110f, -94f), new Vector2(150f, 150f));
        slot.caption = Text(rt.transform, "Caption", 60, new Vector2(560f, -56f), new Vector2(680f, 76f), Ink);
        slot.description = new Text?[lines];
        slot.description[0] = Text(rt.transform, "Line0", 42, new Vector2(580f, -130f), new Vector2(720f, 60f), new Color(0.42f, 0.28f, 0.14f, 1f));
        // The further lines start lower, at -214 and then -278, in the part of the row that
        // appears when it unfolds.
        for (var i = 1; i < lines; i++)
            slot.description[i] = Text(rt.transform, "Line" + i, 42, new Vector2(620f, -150f - i * 64f), new Vector2(800f, 60f), Ink);
        var (tag, price) = PriceTag(rt.transform, art, new Vector2(-290f, -94f));
        slot.price = price;
        var buyButton = BuyButton(rt.transform, art, new Vector2(-290f, -250f), buy);
        // The slot switches the buy button and the price tag as a group, so a new purchase control
        // in the row belongs in this array too.
        slot.toDisable = new GameObject?[] { buyButton.gameObject, tag };
        slot.foldout = Image(rt.transform, "Arrow", art.arrows[0], TopRight, new Vector2(-70f, -94f), new Vector2(86f, 86f));
    }

    private static GameObject CoinsPage(Transform p, Art art, ShopMenu menu, Vector2 position, Vector2 size)
    {
        var page = Node(p, "CoinsPage", Centre, position, size);
        var rows = new List<(RectTransform, float)>();
        for (var i = 0; i < 5; i++)
        {
            var pack = i;
            var rt = Row(page.transform, "Pack" + i, 150f);
            var slot = rt.gameObject.AddComponent<ShopCoinsSlot>();
            var back = rt.gameObject.AddComponent<Image>();
            back.sprite = art.cardOn;
            back.type = Engine.Image.Type.Sliced;
            // The card isn't clickable here; only its buy button is.
            back.raycastTarget = false;
            slot.img = Image(rt.transform, "Picture", art.coinPacks[i], TopLeft, new Vector2(100f, -75f), new Vector2(130f, 130f));
            slot.caption = Text(rt.transform, "Caption", 56, new Vector2(540f, -52f), new Vector2(680f, 70f), Ink);
            slot.description = new Text?[] { Text(rt.transform, "Line0", 44, new Vector2(540f, -112f), new Vector2(680f, 60f), new Color(0.42f, 0.28f, 0.14f, 1f)) };
            // Relies on the five coin items standing one after another in SHOP_ITEM and in the
            // list, from COINS_10 on. Pack 3, for example, reads the entry three after it.
            var row = ShopDesc.list[(int)SHOP_ITEM.COINS_10 + i];
            var lines = row.Lines();
            // Unlike the rows of the other tabs, these get their texts right here while building.
            slot.caption.text = ShopTabLayout.Line(lines, 0);
            slot.SetDescription(0, ShopTabLayout.Line(lines, 1));
            BuyButton(rt.transform, art, new Vector2(-200f, -75f), () => menu.BuyCoins(pack), row.price);
            // The height given for stacking has to equal the 150 used to make the row, or the rows
            // overlap or drift apart.
            rows.Add((rt, 150f));
        }
        ShopTabLayout.Stack(null, rows);
        var reset = Button(page.transform, "Reset", art.wideGrey, null, Bottom, new Vector2(0f, 10f), new Vector2(520f, 96f), menu.ResetProgress);
        Label(reset.transform, "Label", ScreenTexts.Get(SCREEN_TEXT.RESET_BUTTON), 44, Centre, new Vector2(0f, 4f), new Vector2(500f, 80f),
            color: Color.white, outline: true);
        return page.gameObject;
    }

    private static ShopPowerupsSlot SaleRow(Transform content, Art art, string name, Sprite picture, Action buy)
    {
        // A sale row doesn't fold: it has a fixed height of 340, with the picture's y at half of
        // that, and all four lines in view at -116, -172, -228 and -284. The first line is red.
        var rt = Row(content, name, 340f);
        var slot = rt.gameObject.AddComponent<ShopPowerupsSlot>();
        var back = rt.gameObject.AddComponent<Image>();
        back.sprite = art.cardOn;
        back.type = Engine.Image.Type.Sliced;
        back.raycastTarget = false;
        slot.back = back;
        slot.img = Image(rt.transform, "Picture", picture, TopLeft, new Vector2(130f, -170f), new Vector2(200f, 200f));
        slot.caption = Text(rt.transform, "Caption", 60, new Vector2(600f, -52f), new Vector2(720f, 76f), Ink);
        slot.description = new Text?[4];
        for (var i = 0; i < 4; i++)
            slot.description[i] = Text(rt.transform, "Line" + i, 40, new Vector2(620f, -116f - i * 56f), new Vector2(760f, 56f), i == 0 ? new Color(0.8f, 0.2f, 0.1f, 1f) : Ink);
        var (tag, price) = PriceTag(rt.transform, art, new Vector2(-290f, -100f));
        slot.price = price;
        var b = BuyButton(rt.transform, art, new Vector2(-290f, -240f), buy);
        slot.toDisable = new GameObject?[] { b.gameObject, tag };
        return slot;
    }

    private static ShopPlantsSlot DealRow(Transform content, Art art, string name)
    {
        var rt = Row(content, name, ShopSalesTab.DEAL_ONE);
        var slot = rt.gameObject.AddComponent<ShopPlantsSlot>();
        var back = rt.gameObject.AddComponent<Image>();
        back.sprite = art.cardOn;
        back.type = Engine.Image.Type.Sliced;
        back.raycastTarget = false;
        slot.back = back;
        // Four images per item in a fixed order: plain item, frame, plant, rank. Item 0 takes
        // indexes 0 to 3 and item 1 takes 4 to 7, so the order of the Add calls is part of the
        // contract with the tab.
        var icons = new List<Image?>();
        var texts = new Text?[3];
        for (var i = 0; i < 2; i++)
        {
            // Item 0 lies at -94 and item 1 at -250. The row begins at the one-item height, so the
            // second item needs a taller row.
            var y = -94f - i * 156f;
            icons.Add(Image(rt.transform, "Item" + i, null, TopLeft, new Vector2(110f, y), new Vector2(140f, 140f)));
            var frame = Image(rt.transform, "Frame" + i, art.frames[2], TopLeft, new Vector2(110f, y), new Vector2(150f, 150f));
            icons.Add(frame);
            // Plant and rank are children of the frame, so hiding the frame hides them as well.
            icons.Add(Image(frame.transform, "Plant", null, Centre, Vector2.Zero, new Vector2(115f, 115f)));
            icons.Add(Image(frame.transform, "Rank", null, Centre, Vector2.Zero, new Vector2(150f, 150f)));
            texts[i] = Text(rt.transform, "Line" + i, 46, new Vector2(560f, y), new Vector2(680f, 70f), Ink);
        }
        var percent = Image(rt.transform, "Discount", art.badge, TopRight, new Vector2(-520f, -94f), new Vector2(150f, 150f));
        // The first two texts are the items' lines, and the third is the discount on the badge.
        texts[2] = Label(percent.transform, "Text", "", 46, Centre, Vector2.Zero, new Vector2(140f, 70f), color: Color.white, outline: true);
        slot.icons = icons.ToArray();
        slot.description = texts;
        var (tag, price) = PriceTag(rt.transform, art, new Vector2(-220f, -94f), coin: false);
        slot.price = price;
        slot.toDisable = new GameObject?[] { tag };
        // A deal row stays hidden until there is an offer to fill it.
        rt.gameObject.SetActive(false);
        return slot;
    }

    // --- achievements ------------------------------------------------------------------------

    public static AchievementsMenu Achievements(Transform root, Art art)
    {
        // Null until the page exists; the close action reads the variable at the click, as in the
        // shop.
        AchievementsMenu? menu = null;
        var (go, panel, _) = Page(root, art, "AchievementsMenu", LocalizedTexts.GetValue(TEXT_ID.ACHIEV_HEADER), () => menu!.ClickBackButton());
        menu = Menu<AchievementsMenu>(go, popup: false);
        var (scroll, content) = List(panel.transform, "List", new Vector2(0f, -60f), new Vector2(1840f, 940f));
        var tab = scroll.gameObject.AddComponent<AchievementsTab>();
        tab.content = content;
        tab.foldoutSprites = art.arrows.Cast<Sprite?>().ToArray();
        // Rows are made in the order of the achievement numbers, so a slot's position in the array
        // equals its index.
        tab.slots = Enumerable.Range(0, (int)ACHIEVEMENT.ALL).Select(id => AchievementRow(content.transform, art, id)).ToArray();
        menu.achievementsTab = tab;

        // The hidden counter test: the trigger is the medal in the corner.
        var trigger = Button(panel.transform, "Counters", art.wideGrey, null, TopLeft, new Vector2(120f, -60f), new Vector2(120f, 80f), menu.ShowAds);
        // Full transparency hides the trigger from the eye, while the button stays active and can
        // be pressed.
        trigger.GetComponent<Image>()!.color = new Color(1f, 1f, 1f, 0f);
        menu.adsButtons[0] = trigger.gameObject;
        for (var i = 0; i < 2; i++)
        {
            // A copy for the click action, so that each counter passes its own 0 or 1 and not the
            // loop's final 2.
            var index = i;
            var counter = Button(panel.transform, "Counter" + i, art.wideGrey, null, TopLeft, new Vector2(200f + 240f * i, -60f), new Vector2(220f, 110f),
                () => menu.ShowAds(index), 0f);
            Label(counter.transform, "Text", (i == 0 ? "A" : "B") + "\n000", 34, Centre, Vector2.Zero, new Vector2(200f, 96f), color: Color.white)
                .transform.SetAsFirstSibling();
            counter.gameObject.SetActive(false);
            // Index 0 holds the trigger, so the counters follow at 1 and 2.
            menu.adsButtons[i + 1] = counter.gameObject;
        }
        return menu;
    }

    private static AchievementsSlot AchievementRow(Transform content, Art art, int id)
    {
        // Doesn't use Row because these rows are wider: 1780 in a list of 1840, again with 30 free
        // on either side. The top pivot serves the same purpose as there.
        var rt = Node(content, "Achievement" + id, Top, Vector2.Zero, new Vector2(1780f, ShopTabLayout.FOLDED));
        rt.pivot = Top;
        var slot = rt.gameObject.AddComponent<AchievementsSlot>();
        slot.index = id;
        var back = rt.gameObject.AddComponent<Image>();
        back.sprite = art.cardOn;
        back.type = Engine.Image.Type.Sliced;
        slot.back = back;
        var button = rt.gameObject.AddComponent<ButtonOnlyLeft>();
        button.targetGraphic = back;
        button.onClick.AddListener(slot.Foldout);

        var badge = Image(rt.transform, "Badge", art.achievements[id], TopLeft, new Vector2(110f, -94f), new Vector2(160f, 160f));
        slot.caption = Text(rt.transform, "Caption", 56, new Vector2(560f, -50f), new Vector2(680f, 70f), Ink);
        slot.description = new Text?[]
        {
            Text(rt.transform, "Line0", 40, new Vector2(700f, -112f), new Vector2(960f, 54f), new Color(0.42f, 0.28f, 0.14f, 1f)),
            Text(rt.transform, "Line1", 40, new Vector2(700f, -160f), new Vector2(960f, 54f), new Color(0.42f, 0.28f, 0.14f, 1f)),
        };
        var bar = Image(rt.transform, "Bar", art.capsule, TopRight, new Vector2(-340f, -94f), new Vector2(420f, 70f));
        // Two fills lie on the same spot and grow towards each other, progress from the left and
        // the rest from the right. Amounts that add up to 1, such as 0.3 and 0.7, cover the bar
        // exactly.
        var fills = new Image[2];
        for (var i = 0; i < 2; i++)
        {
            var fill = Image(bar.transform, i == 0 ? "Progress" : "Remaining", i == 0 ? art.barGreen : art.barGrey, Centre, Vector2.Zero, new Vector2(392f, 44f));
            fill.type = Engine.Image.Type.Filled;
            fill.fillMethod = Engine.Image.FillMethod.Horizontal;
            fill.fillOrigin = i == 0 ? (int)Engine.Image.OriginHorizontal.Left : (int)Engine.Image.OriginHorizontal.Right;
            fills[i] = fill;
        }
        // Created after the fills and of equal size, so when shown it hides both of them.
        var done = Image(bar.transform, "Done", art.barGreen, Centre, Vector2.Zero, new Vector2(392f, 44f));
        Image(done.transform, "Check", art.check, Left, new Vector2(-10f, 0f), new Vector2(70f, 70f));
        Label(done.transform, "Text", ScreenTexts.Get(SCREEN_TEXT.COMPLETED), 36, Centre, new Vector2(20f, 2f), new Vector2(300f, 50f), color: Color.white, outline: true);
        // Read by position: badge, progress, remaining, done.
        slot.icons = new Image?[] { badge, fills[0], fills[1], done };
        slot.foldout = Image(rt.transform, "Arrow", art.arrows[0], TopRight, new Vector2(-70f, -94f), new Vector2(86f, 86f));

        // Unfolded: the badge large with its title, and the share controls.
        var big = Image(rt.transform, "BigBadge", art.achievements[id], TopLeft, new Vector2(820f, -240f), new Vector2(100f, 100f));
        var status = Text(rt.transform, "Status", 44, new Vector2(1180f, -240f), new Vector2(560f, 60f), new Color(0.2f, 0.5f, 0.1f, 1f));
        status.text = ScreenTexts.Get(SCREEN_TEXT.COMPLETED);
        var fb = Button(rt.transform, "Facebook", art.wideBlue, null, TopRight, new Vector2(-540f, -240f), new Vector2(220f, 90f), slot.PostFacebook);
        Image(fb.transform, "Check", art.check, Right, new Vector2(-10f, 30f), new Vector2(60f, 60f)).transform.SetAsFirstSibling();
        var tw = Button(rt.transform, "Twitter", art.wideBlue, null, TopRight, new Vector2(-290f, -240f), new Vector2(220f, 90f), slot.PostTwitter);
        Image(tw.transform, "Check", art.check, Right, new Vector2(-10f, 30f), new Vector2(60f, 60f)).transform.SetAsFirstSibling();
        // What belongs to the unfolded row only; the slot switches these together.
        slot.toDisable = new GameObject?[] { big.gameObject, status.gameObject, fb.gameObject, tw.gameObject };
        return slot;
    }

    /// <summary>The window of the achievements earned in a level.</summary>
    public static AchievementsNewWindow NewAchievements(Transform root, Art art, WaitMenu? waitMenu)
    {
        var (go, panel) = Popup(root, "AchievementsNewWindow", new Vector2(1200f, 900f), art.panel);
        // Passes the panel as well, so that only the window scales when it pops up.
        var window = Menu<AchievementsNewWindow>(go, popup: true, panel);
        window.waitMenu = waitMenu;
        var p = panel.transform;
        Title(panel, art, LocalizedTexts.GetValue(TEXT_ID.ACHIEV_POPUP_HEADER));
        // Made before the icon, and so drawn behind it as a halo.
        var glow = Image(p, "Glow", HudArt.Burst(), Centre, new Vector2(0f, 150f), new Vector2(520f, 520f));
        glow.color = new Color(1f, 0.9f, 0.5f, 0.9f);
        // The first achievement's picture only fills the place; the window has the full set below,
        // in achievement order, to choose from.
        window.icon = Image(p, "Icon", art.achievements[0], Centre, new Vector2(0f, 150f), new Vector2(300f, 300f));
        window.caption = Label(p, "Caption", "", 68, Centre, new Vector2(0f, -80f), new Vector2(1000f, 90f), color: new Color(0.55f, 0.25f, 0.05f, 1f));
        window.description = Label(p, "Description", "", 46, Centre, new Vector2(0f, -190f), new Vector2(1000f, 130f));
        window.achievementSprites = art.achievements.Cast<Sprite?>().ToArray();
        Button(p, "OK", art.green, art.check, Bottom, new Vector2(0f, 100f), new Vector2(180f, 180f), window.ClickBackButton);
        // Index 0 is the Facebook button and index 1 the Twitter button.
        window.postButtons[0] = Button(p, "Facebook", art.wideBlue, null, Bottom, new Vector2(-330f, 100f), new Vector2(240f, 120f), window.PostFacebook);
        window.postButtons[1] = Button(p, "Twitter", art.wideBlue, null, Bottom, new Vector2(330f, 100f), new Vector2(240f, 120f), window.PostTwitter);
        return window;
    }

    // --- hot deals ---------------------------------------------------------------------------

    public static HotDealMenu HotDeal(Transform root, Art art)
    {
        var (go, panel) = Popup(root, "HotDealMenu", new Vector2(1300f, 1120f), art.panel);
        var menu = Menu<HotDealMenu>(go, popup: true, panel);
        var p = panel.transform;
        menu.window = panel;
        // The banner rides on the window's top edge; in the taller window it must stay on the screen.
        menu.banner = Image(p, "Banner", art.banners[0], Top, new Vector2(0f, -20f), new Vector2(1000f, 180f));
        menu.caption = Label(menu.banner.transform, "Caption", "", 64, Centre, new Vector2(0f, 8f), new Vector2(760f, 90f), color: Color.white, outline: true);
        Button(p, "Close", art.red, art.close, TopRight, new Vector2(-20f, -20f), new Vector2(130f, 130f), menu.ClickBackButton);
        var percent = Image(p, "Discount", art.badge, TopLeft, new Vector2(140f, -170f), new Vector2(190f, 190f));
        menu.discountValue = Label(percent.transform, "Text", "", 56, Centre, Vector2.Zero, new Vector2(180f, 80f), color: Color.white, outline: true);
        // Slots 0 and 1 are the large items and 2 to 4 the small ones. Slots 1 and 2 share the
        // place (300, 140), so only one of them may be shown at a time.
        for (var i = 0; i < 5; i++)
        {
            var large = i < 2;
            // A one-item offer (the shorter window) shows its single small item beside the large one,
            // clear of the countdown; a two-item offer has its pair of small items below.
            var at = i switch { 0 => new Vector2(-300f, 140f), 1 => new Vector2(300f, 140f), 2 => new Vector2(300f, 140f), 3 => new Vector2(-260f, -190f), _ => new Vector2(260f, -190f) };
            var size = large ? 280f : 150f;
            var node = Node(p, "Item" + i, Centre, at, new Vector2(size, size));
            // The menu brings its own slot objects; this loop only fills them.
            var slot = menu.slots[i];
            slot.root = node.gameObject;
            var frame = Image(node.transform, "Frame", art.frames[2], Centre, Vector2.Zero, new Vector2(size, size));
            slot.plantIcons[0] = frame;
            // Sized as shares of the item: 212.8 for a large one of 280, and 114 for a small one
            // of 150. Being a child of the frame, it is hidden with it.
            slot.plantIcons[1] = Image(frame.transform, "Plant", null, Centre, Vector2.Zero, new Vector2(size * 0.76f, size * 0.76f));
            slot.plantIcons[2] = Image(frame.transform, "Rank", null, Centre, Vector2.Zero, new Vector2(size, size));
            // Hangs on the node and not on the frame, so a coin or powerup can be shown with the
            // plant's frame switched off.
            slot.coinOrPowerupIcon = Image(node.transform, "Icon", null, Centre, Vector2.Zero, new Vector2(size * 0.9f, size * 0.9f));
            slot.description = Label(node.transform, "Text", "", large ? 42 : 40, Bottom, new Vector2(0f, large ? -60f : -40f),
                new Vector2(large ? 520f : 240f, 70f));
        }
        menu.bannerSprites = art.banners.Cast<Sprite?>().ToArray();
        menu.powerupsSprites = art.powerups.Cast<Sprite?>().ToArray();
        // Offers get the first four coin pictures only, whereas the success box gets all five.
        menu.coinsSprites = art.coinPacks.Take(4).Cast<Sprite?>().ToArray();
        menu.backPlantIconSprites = art.frames.Cast<Sprite?>().ToArray();
        menu.frontPlantIconSprites = art.ranks.Cast<Sprite?>().ToArray();
        menu.plantIconSprites = art.plants.Cast<Sprite?>().ToArray();
        var buy = Button(p, "Buy", art.wideGreen, null, Bottom, new Vector2(0f, 110f), new Vector2(420f, 150f), null);
        menu.price = Label(buy.transform, "Price", "", 60, Centre, new Vector2(0f, 4f), new Vector2(380f, 100f), color: Color.white, outline: true);
        var clock = Image(p, "Timer", art.capsule, Bottom, new Vector2(0f, 260f), new Vector2(300f, 90f));
        menu.timer = Label(clock.transform, "Text", "00:00", 52, Centre, Vector2.Zero, new Vector2(260f, 80f), color: Color.white);
        return menu;
    }

    // --- the scenes ----------------------------------------------------------------------------

    /// <summary>
    /// The battle scene's shop (opened by the pause menu and the result screen) and the
    /// new-achievements window, with the level's own boxes drawn over them; built a part at each
    /// step of the walk, whole after the last.
    /// </summary>
    public static IEnumerable<bool> AddToLevelInParts(Transform root, GameMenu hud)
    {
        var art = new Art();
        var result = hud.winLoseMenu;
        // Uses the result screen's confirmation box if there is one, so that the level doesn't get
        // a second, and builds one only otherwise.
        var success = result?.successMenu ?? Success(root, art);
        // The shop's goods pictured in the level's box as in the menu scene's.
        success.frontPlantIconSprites = art.ranks.Cast<Sprite?>().ToArray();
        success.backPlantIconSprites = art.frames.Cast<Sprite?>().ToArray();
        // Nine pictures in the order of the shop's plant rows, with the fertilizer at 7 and the
        // artifact at 8, so a bought slot number finds its picture directly.
        success.plantIconSprites = art.plants.Cast<Sprite?>().Concat(new Sprite?[] { art.fertilizer, art.artifact }).ToArray();
        success.coinsSprites = art.coinPacks.Cast<Sprite?>().ToArray();
        // Must follow the same pack-to-picture rule as the shop's powerup rows, or the box would
        // confirm a purchase with the wrong picture.
        success.powerupsSprites = Enumerable.Range(0, 7).Select(pack => (Sprite?)(pack < 6 ? art.powerups[2 - pack / 2] : art.coinPacks[4])).ToArray();
        // The powerup menu's wait box comes first, the result screen's second; without either it
        // is null, which the last lines here allow for.
        var box = hud.buyPowerupMenu?.waitMenu ?? result?.waitMenu;
        ShopMenu? shop = null;
        // Passes on the shop's four steps one by one; with the final one below, a full walk takes
        // five. The value given is always true and only marks that a step is done.
        foreach (var part in ShopInParts(root, art, box!, success))
        {
            shop = part;
            yield return true;
        }
        if (shop == null) yield break;
        // The hand lives in the first plant row, so it scrolls with it, and it stays hidden until
        // the shop turns it on.
        var hint = Node(shop.shopPlantsTab!.slots[0]!.transform, "Hint", TopRight, new Vector2(-470f, -60f), new Vector2(10f, 10f), active: false);
        Image(hint.transform, "Hand", HudArt.Pointer(), Centre, Vector2.Zero, new Vector2(120f, 150f));
        shop.hint = hint.gameObject;
        // The menus get the shop only now, when it is whole. A walk that stops early leaves them
        // without it rather than with a half-built one.
        if (result != null) result.shopMenu = shop;
        if (hud.pauseMenu != null) hud.pauseMenu.shopMenu = shop;
        hud.achievementsNewWindow = NewAchievements(root, art, box);
        // The order of these two moves counts: success first, then the wait box, which thereby
        // ends up on top of everything.
        success.transform.SetAsLastSibling();
        box?.transform.SetAsLastSibling();
        yield return true;
    }

    /// <summary>
    /// The menu scene's shop, achievements and hot-deal popup beside the menu host, with their own
    /// boxes, the start screen's controls that open the first two, and the map's link to the popup.
    /// </summary>
    public static void AddToMenuScene(Transform canvas, MainMenu main)
    {
        var art = new Art();
        // A container of their own: moving a box to the end below then sorts it among these
        // screens only, not among the canvas's other children.
        var screens = Stretch(canvas, "ShopScreens");
        var t = screens.transform;
        // Built first because the shop needs it, which would leave it underneath; it is moved to
        // the top again further down.
        var box = InterfaceScene.WaitBox(t, "ShopWaitMenu");
        box.gameObject.SetActive(false);
        var success = Success(t, art);
        // Built in one go here, as Shop walks all the steps itself.
        var shop = Shop(t, art, box, success);
        var achievements = Achievements(t, art);
        var hotDeal = HotDeal(t, art);
        if (main.levelSelectMenu != null) main.levelSelectMenu.hotDealMenu = hotDeal;
        success.transform.SetAsLastSibling();
        box.transform.SetAsLastSibling();

        // The button goes under the main menu and not with the screens, so it shows and hides with
        // that menu, which is also handed over as the place to return to.
        var shopButton = Button(main.transform, "ShopButton", art.wideOrange, HudArt.Symbol(HudArt.Icon.Shop), BottomLeftCorner, new Vector2(230f, 150f),
            new Vector2(340f, 170f), () => shop.OpenWithBack(main), 0.7f);
        var badge = Badge(shopButton.transform, art, new Vector2(150f, 62f));
        shopButton.gameObject.AddComponent<ShopBadge>().count = badge;
        Button(main.transform, "AchievementsButton", art.wideBlue, art.achievements[(int)ACHIEVEMENT.KING], BottomRightCorner, new Vector2(-230f, 150f),
            new Vector2(340f, 170f), () => achievements.OpenWithBack(main), 0.8f);
    }

    /// <summary>
    /// Anchors are shares of the parent, counted from the bottom left. Offsets from this corner
    /// point inwards when positive; from the right corner, x has to be negative.
    /// </summary>
    private static readonly Vector2 BottomLeftCorner = new(0f, 0f);
    private static readonly Vector2 BottomRightCorner = new(1f, 0f);

    // --- the success box of the menu scene ---------------------------------------------------

    /// <summary>The confirmation box of a purchase, for a scene without one.</summary>
    public static SuccessMenu Success(Transform root, Art art)
    {
        var (go, panel) = Popup(root, "SuccessMenu", new Vector2(1080f, 820f), art.panel);
        var box = Menu<SuccessMenu>(go, popup: true, panel);
        var p = panel.transform;
        // The caption is the ribbon's own label, left empty until a purchase names it.
        box.caption = Title(panel, art, "");
        box.description = Label(p, "Text", "", 54, Centre, new Vector2(0f, -110f), new Vector2(920f, 200f));
        box.okButton = Button(p, "OK", art.green, art.check, Bottom, new Vector2(0f, 110f), new Vector2(180f, 180f), box.Confirm);
        box.coinsIcon = Image(p, "Icon", null, Centre, new Vector2(0f, 120f), new Vector2(240f, 240f));
        // Three layers on one spot, drawn in the order 0, 1, 2. The middle one is 200 instead of
        // 260, so it sits inside the other two.
        for (var k = 0; k < 3; k++) box.plantIcons[k] = Image(p, "Plant" + k, null, Centre, new Vector2(0f, 120f), new Vector2(k == 1 ? 200f : 260f, k == 1 ? 200f : 260f));
        box.powerupsSprites = Enumerable.Range(0, 7).Select(pack => (Sprite?)(pack < 6 ? art.powerups[2 - pack / 2] : art.coinPacks[4])).ToArray();
        box.coinsSprites = art.coinPacks.Cast<Sprite?>().ToArray();
        // The same medal three times, so that each index from 0 to 2 finds a picture.
        box.medalsSprites = Enumerable.Repeat((Sprite?)art.medal, 3).ToArray();
        box.backPlantIconSprites = art.frames.Cast<Sprite?>().ToArray();
        box.frontPlantIconSprites = art.ranks.Cast<Sprite?>().ToArray();
        box.plantIconSprites = art.plants.Cast<Sprite?>().Concat(new Sprite?[] { art.fertilizer, art.artifact }).ToArray();
        return box;
    }
}
