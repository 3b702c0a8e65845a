/*
 * Runs the level map from the saved points of the levels. Setup finds the highest open level, sets
 * the buttons, avatar, bosses and locks, and starts a walk by putting _time at 1 when needMove
 * asks for one. Update counts _time down, moves avatar, boss and balloon by that one value, and at
 * the end opens a new offer or the briefing. OpenLocation calls Setup first and adds the balloon's
 * flight afterwards. Levels are numbered straight through the locations, 30 to each: index 65 is
 * level 5 of location 2, both counted from 0.
 */
using System.Collections;
using System.Globalization;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Framework;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The level map, child 2 of the menu scene: 120 level buttons on a road through four locations,
/// the player's avatar on the current level, the bosses ahead, a lock over each closed location,
/// the novelty flag, counters and the shop badge. After a first win the avatar walks on to the
/// next level, whose briefing then opens by itself.
/// </summary>
public sealed class LevelSelectMenu : CurrencyMenu
{
    /// <summary>The next set-up plays the walk (set after the first win of a level).</summary>
    public static bool needMove;

    /// <summary>A closed location's lock: stars against stars needed, the buy button, the balloon and the dark cloud.</summary>
    public sealed class LocationLock
    {
        public Text? starLabels;
        public GameObject? unlockButton;
        public RectTransform? baloon;
        public RawImage? dark;
    }

    public ShopMenu? shopMenu;
    public LocationMapNew? locationMapNew;
    public ScrollRect? mapScroll;
    public LevelButtonNew[] buttons = Array.Empty<LevelButtonNew>();
    public RawImage? myAvatar;
    public RectTransform?[] bossAvatars = new RectTransform?[5];
    public Flags? flags;
    public LocationLock?[] locationLocks = Array.Empty<LocationLock?>();
    public RawImage? hole;
    public GameObject? lockInput;
    public BriefingMenu? briefingMenu;
    public WaitMenu? healthMenu;
    public MainMenu? mainMenu;
    public Graphic?[] buttonIcons = new Graphic?[2];
    public HotDealMenu? hotDealMenu;
    public WaitMenu? openLocationWindow;
    public Text? shopCount;

    private static readonly BOSS_TYPE[] Bosses = { BOSS_TYPE.DEFAULT, BOSS_TYPE.DRACULA, BOSS_TYPE.DURODAZUDEZ, BOSS_TYPE.VIVEV, BOSS_TYPE.KING };

    /// <summary>
    /// The highest level that can be current. Every level the level texts hold must be playable,
    /// so the last location's levels become current too.
    /// </summary>
    public const int LAST_LEVEL = 119;

    // The avatar stands this far left of the button's centre during the walk (in holder anchors).
    private const float AvatarLead = 0.75f / (Scenes.MapLayout.HolderWidth * 10.24f);

    private float _time;
    /// <summary>
    /// Null before the first Setup, and after a walk that stopped at a closed location. Update
    /// reads null as "the avatar stays where it is and no briefing follows".
    /// </summary>
    private LevelButtonNew? currButton;
    private LevelButtonNew? prevButton;
    /// <summary>
    /// The boss that leaves the level just won, or null. _bossMoveTo is the button it goes to; -1
    /// means it has no further level and shrinks away.
    /// </summary>
    private RectTransform? _bossMove;
    private int _bossMoveTo = -1;
    /// <summary>
    /// Set by OpenLocation after Setup, which clears it; while it is set, the walk also lifts this
    /// balloon and slides the dark cloud off.
    /// </summary>
    private RectTransform? _openBaloon;
    private RawImage? _openLocationDark;
    /// <summary>
    /// Updates left in which the map is scrolled to the current level again. SetActive puts it at
    /// 2, which gives two such frames.
    /// </summary>
    private int _scroll;
    private Action<int>? _shopBadge;

    /// <summary>The walk's time left, 1 down to 0; 0 = no walk.</summary>
    public float walkTime => _time;

    public LevelButtonNew? currentButton => currButton;

    /// <summary>Whether a location is open: the last one has no lock of its own and opens with the win of the level before it.</summary>
    public static bool LocationOpen(int location) => location >= 3 || Upgrade.WasLocationUnlocked(location);

    protected override void Awake()
    {
        base.Awake();
        // The list may still be null at this point; an empty array stands in for it.
        OnChange(Discount.list ?? Array.Empty<Discount>());
    }

    protected override void Start()
    {
        base.Start();
        _shopBadge ??= OnChangeShopBadge;
        OnChangeShopBadge(Upgrade.GetCoins());
        // Removing the handler before adding it keeps a single subscription. The delegate is kept
        // in _shopBadge so that OnDestroy can take the same one off the static event, which would
        // otherwise hold on to this menu.
        Upgrade.onChangeCoins -= _shopBadge;
        Upgrade.onChangeCoins += _shopBadge;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_shopBadge != null) Upgrade.onChangeCoins -= _shopBadge;
    }

    protected override void OnEnable()
    {
        // The backdrop is switched together with the menu, here and in OnDisable.
        if (locationMapNew) locationMapNew!.gameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (locationMapNew) locationMapNew!.gameObject.SetActive(false);
    }

    public override void SetActive(bool value)
    {
        // Read before the base call changes the state. If the map was already the active menu,
        // showing it again must not run Setup, which could restart a walk.
        var was = gameObject.activeSelf && ReferenceEquals(activeMenu, this);
        base.SetActive(value);
        if (!was && value) Setup(true);
        // A new offer pops up over the map as it is shown; after a walk the walk's end shows it.
        if (value && !needMove && TakeNewOffer()) OpenHotDeal(Discount.list.Length - 1, null);
        _scroll = 2;
    }

    // --- set-up -------------------------------------------------------------------------------

    public void Setup(bool needScroll)
    {
        // Dropped here so that a balloon from an earlier opening does not fly again in the next
        // walk.
        _openBaloon = null;
        var L = 0;
        for (var i = 0; i < buttons.Length; i++)
        {
            var location = i / 30;
            var level = i % 30;
            var points = Velmo_Progress.GetLevelPoints(location, level) > 0;
            var before = i > 0 && Velmo_Progress.GetLevelPoints((i - 1) / 30, (i - 1) % 30) > 0;
            // A level is open if it has points or the level before it has; level 0 is open
            // regardless. A level with points stays open even if the one before it has none.
            var open = i == 0 || points || before;
            if (!open)
            {
                buttons[i].SetStarCount(-1);
                continue;
            }
            if (i <= LAST_LEVEL)
            {
                // Called for each open level in rising order, so the last call leaves the highest
                // one in GameLogic. Update relies on that number matching L.
                GameLogic.SetLevelLocationNumber(level, location);
                L = i;
            }
            buttons[i].SetStarCount(points ? Velmo_Progress.GetLevelStars(location, level) : 0);
        }
        if (buttons.Length == 0) return;
        currButton = buttons[L];
        prevButton = L > 0 ? buttons[L - 1] : null;
        // L - 1 is the level before the current one, and -1 when the player is still on the first.
        flags?.ShowFlag(L - 1);

        // Opening a location by stars.
        var loc = L / 30;
        // Enough stars open the location without payment. The argument is evaluated first, so the
        // location is unlocked before OpenLocation runs Setup again; that inner pass then gets
        // past this test and does the rest, which is why this one returns. Were the location still
        // closed, the two methods would call each other without end.
        if (!LocationOpen(loc) && Velmo_Progress.GetStarCount() >= CONST.LOCATION_START_PRICE[loc])
        {
            needMove = true;
            OpenLocation(Upgrade.UnlockNextLocation(true), false, true);
            return;
        }
        Upgrade.CheckUnlock();

        // The avatar and the walk.
        var n = L;
        // The current level lies in a closed location, so its button is locked again and the
        // avatar waits one level back. A walk here exists for the boss alone: currButton becomes
        // null and Update ends it early.
        if (!LocationOpen(loc))
        {
            currButton.SetStarCount(-1);
            if (prevButton != null) Anchor(myAvatar, prevButton);
            if (needMove)
            {
                _time = 1f;
                currButton = null;
                n = L - 1;
            }
        }
        else if (needMove && prevButton != null)
        {
            // The ordinary walk begins with the target locked and the won level without stars.
            // Update opens the first and counts the second up as time passes.
            _time = 1f;
            currButton.SetStarCount(-1);
            prevButton.SetStarCount(0);
            Anchor(myAvatar, prevButton);
            n = L - 1;
        }
        else Anchor(myAvatar, currButton);

        // n is the level the scene starts from: the one just won if a walk begins, otherwise the
        // current one.
        PlaceBosses(n);

        // Locks.
        for (var k = 1; k < locationLocks.Length; k++)
        {
            var lk = locationLocks[k];
            if (lk == null) continue;
            // The buy button appears once the last level of the location before has been won.
            lk.unlockButton?.SetActive(Velmo_Progress.GetLevelPoints(k - 1, 29) > 0);
            if (lk.starLabels != null)
                lk.starLabels.text = Velmo_Progress.GetStarCount().ToString(CultureInfo.InvariantCulture) + "/" +
                                     CONST.LOCATION_START_PRICE[k].ToString(CultureInfo.InvariantCulture);
            // Location 3 has no lock of its own, so its balloon stays hidden and its cloud is left
            // alone.
            if (k > 2)
            {
                lk.baloon?.gameObject.SetActive(false);
                continue;
            }
            if (Upgrade.WasLocationUnlocked(k))
            {
                lk.baloon?.gameObject.SetActive(false);
                lk.dark?.gameObject.SetActive(false);
            }
            else
            {
                lk.baloon?.gameObject.SetActive(true);
                if (lk.dark != null)
                {
                    lk.dark.gameObject.SetActive(true);
                    // The cloud's picture is shifted by a whole width while the location before
                    // this one is closed too.
                    lk.dark.uvRect = new Rect(Upgrade.WasLocationUnlocked(k - 1) ? 0f : 1f, 0f, 1f, 1f);
                }
            }
            // An earlier flight may have left the balloon up to 1300 units away.
            if (lk.baloon != null) lk.baloon.anchoredPosition = Vector2.Zero;
        }
        // Drops a request that started no walk, for example on level 0, where there is no button
        // to come from. SetActive reads needMove right after this.
        needMove = _time > 0f;
        if (needScroll) ScrollToCurrent();
        // The opening reveal belongs to the first level. Cutoff is set to 0 at once because the
        // coroutine waits for frames before it touches the material.
        if (ReferenceEquals(currButton, buttons[0]) && CameraHorFOV.needAnim && hole != null)
        {
            hole.gameObject.SetActive(true);
            hole.material?.SetFloat(Material.Cutoff, 0f);
            StartCoroutine(Hole(1f));
        }
    }

    private void PlaceBosses(int n)
    {
        _bossMove = null;
        _bossMoveTo = -1;
        for (var j = 0; j < Bosses.Length && j < bossAvatars.Length; j++)
        {
            var avatar = bossAvatars[j];
            if (avatar == null) continue;
            // True for the boss of a level just won, which leaves it during the walk. In the last
            // four levels (116 to 119) no boss travels; the code below places it instead.
            if (n >= 0 && IsBossLevel(j, n) && n <= LAST_LEVEL - 4 && HasPoints(n))
            {
                avatar.gameObject.SetActive(true);
                Anchor(avatar, buttons[n]);
                _bossMove = avatar;
                _bossMoveTo = NextBossLevel(j, n + 1);
                continue;
            }
            // Other bosses stand on their next level, counting n itself. With no level left they
            // are hidden, and so are those whose next level already has points.
            var k = NextBossLevel(j, Math.Max(n, 0));
            if (k < 0)
            {
                avatar.gameObject.SetActive(false);
                continue;
            }
            avatar.gameObject.SetActive(!HasPoints(k));
            Anchor(avatar, buttons[k]);
        }
    }

    private static bool HasPoints(int index) => Velmo_Progress.GetLevelPoints(index / 30, index % 30) > 0;

    /// <summary>
    /// A boss belongs to a level where it must either die or retire; both count as a stop on its
    /// way.
    /// </summary>
    private static bool IsBossLevel(int boss, int k) =>
        CONST.MUST_BOSS_DIE(Bosses[boss], k / 30, k % 30) || CONST.MUST_BOSS_RETIRE(Bosses[boss], k / 30, k % 30);

    private int NextBossLevel(int boss, int from)
    {
        for (var k = from; k <= LAST_LEVEL && k < buttons.Length; k++)
            if (IsBossLevel(boss, k)) return k;
        return -1;
    }

    private static void Anchor(Graphic? g, LevelButtonNew button)
    {
        if (g != null) Anchor(g.rectTransform, button);
    }

    private static void Anchor(RectTransform? rt, LevelButtonNew button)
    {
        if (rt == null) return;
        var a = button.GetComponent<RectTransform>()!.anchorMax;
        // Both anchors go to the button's point and the offset to zero, so the avatar keeps its
        // place on the road when the holder moves. The button's anchorMin and anchorMax are taken
        // to be equal.
        rt.anchorMin = rt.anchorMax = a;
        rt.anchoredPosition = Vector2.Zero;
    }

    // --- scrolling ------------------------------------------------------------------------------

    /// <summary>The map's normalised scroll position that shows a button at holder anchor x on a screen of aspect r.</summary>
    public static float ScrollFor(float x, float r) => Math.Clamp(x * 1.3333334f * 24f / (24f - r) - 0.5f * r / 24f, 0f, 1f);

    /// <summary>The backdrop's x for a normalised scroll position on a screen of aspect r.</summary>
    public static float BackdropFor(float v, float r) => (v * (r - 24f) - r * 0.5f + 0.5f) * 10.24f;

    private void ScrollToCurrent()
    {
        float x;
        if (currButton != null)
        {
            x = AnchorOf(currButton).X;
            // Aims midway between the current level and the one before, so that both ends of a
            // walk are in view.
            if (prevButton != null) x = (x + AnchorOf(prevButton).X) * 0.5f;
        }
        else if (prevButton != null) x = AnchorOf(prevButton).X;
        else return;
        // On a 16:9 screen a button at x = 0.5 gives 0.72 - 0.037 = 0.683. From about x = 0.72 on
        // the result is held at 1, the end of the map.
        var v = ScrollFor(x, (float)Screen.width / Screen.height);
        if (mapScroll != null) mapScroll.normalizedPosition = new Vector2(v, 0f);
        ScrollMap(new Vector2(v, 0f));
    }

    public void ScrollMap(Vector2 value)
    {
        var r = (float)Screen.width / Screen.height;
        locationMapNew?.Scroll(BackdropFor(value.X, r));
    }

    // --- per frame ------------------------------------------------------------------------------

    /// <summary>
    /// Only the buttons near the screen are drawn: the map holds 120 of them with their stars and
    /// numbers, and most are far off to the side.
    /// </summary>
    protected override void LateUpdate()
    {
        if (mapScroll?.content is not { } content || buttons.Length == 0) return;
        // Turns the screen's edges into holder anchors, the unit the buttons are placed in. The
        // screen is 1280 units high, so 16:9 is about 2276 wide; 300 more on either side switch a
        // button on before it comes into sight.
        var holderWidth = Scenes.MapLayout.HolderWidth * 1280f;
        var left = (-content.anchoredPosition.X - 300f) / holderWidth;
        var right = (-content.anchoredPosition.X + 1280f * Screen.width / Screen.height + 300f) / holderWidth;
        foreach (var b in buttons)
        {
            var x = b.GetComponent<RectTransform>()!.anchorMax.X;
            var near = x >= left && x <= right;
            if (b.gameObject.activeSelf != near) b.gameObject.SetActive(near);
        }
    }

    protected override void Update()
    {
        base.Update();
        // Input is blocked while a walk runs. This is tested before the time is counted, so the
        // block is lifted in the first Update after the walk has ended.
        lockInput?.SetActive(_time > 0f);
        if (--_scroll >= 0) ScrollToCurrent();
        if (_time <= 0f) return;
        // A full walk lasts 2.75 seconds. c runs the other way, from 0 to 1.
        _time -= Time.deltaTime / 2.75f;
        var c = 1f - _time;
        var L = GameLogic.levelLocationNumber;

        // The target button opens after three quarters of the walk, shortly before the avatar
        // arrives.
        if (_time <= 0.25f && currButton != null) currButton.SetStarCount(0);

        if (_bossMove != null)
        {
            if (_bossMoveTo < 0)
            {
                // The boss swells to 1.5 at c = 0.1 and is down to 0 at about c = 0.273. That is
                // just before c = 0.275, where the short walk to a closed location stops, so the
                // shrinking finishes in either case.
                var s = MathF.Max(1f + 10f * c - 50f * c * c, 0f);
                _bossMove.transform.localScale = new Vector3(s, s, 1f);
            }
            else
            {
                // The boss covers four levels in a full walk. With L = 10 it starts on button 9; c
                // = 0.375 puts p at 10.5, halfway from button 10 to 11. The clamps hold it on the
                // last button at the end of the map.
                var p = 4f * c + (L - 1);
                var ia = Math.Clamp((int)MathF.Floor(p), 0, buttons.Length - 1);
                var ib = Math.Clamp((int)MathF.Floor(p + 1f), 0, buttons.Length - 1);
                var f = p - MathF.Floor(p);
                // t falls from 1 to 0 between two buttons, and easing it twice makes the boss
                // pause at each one and move quickly in between.
                var t = G(G(1f - f));
                var pos = CalculateBezier(AnchorOf(buttons[ib]), AnchorOf(buttons[ia]), InOf(buttons[ib]), OutOf(buttons[ia]), t);
                SetAnchor(_bossMove, pos);
            }
        }

        if (_openBaloon != null)
        {
            // Three easings keep the balloon nearly still at first and then let it go fast: at
            // half time e is 0.5 and it has moved 650 of its 1300 units. The cloud slides by the
            // same e and is hidden when e reaches 0.
            var e = G(G(G(MathF.Max(_time, 0f))));
            _openBaloon.anchoredPosition = new Vector2(0f, 1300f * (1f - e));
            if (_openLocationDark != null)
            {
                _openLocationDark.gameObject.SetActive(e > 0f);
                _openLocationDark.uvRect = new Rect(e - 1f, 0f, 1f, 1f);
            }
        }

        // With no target button the walk ends after about 0.76 seconds, time enough for the boss
        // to shrink.
        if (_time <= 0f || (_time < 0.725f && currButton == null))
        {
            // Set to exactly 0, since the countdown can go below it. The lines further down still
            // run in this frame and put the avatar right on its button.
            _time = 0f;
            needMove = false;
            if (currButton != null)
            {
                // A new offer comes first; the briefing of the level walked to opens when it is closed.
                if (TakeNewOffer()) OpenHotDeal(Discount.list.Length - 1, () => PlayLevel(GameLogic.levelLocationNumber));
                else PlayLevel(GameLogic.levelLocationNumber);
            }
            if (_bossMove != null)
            {
                // The road travelled need not end on the boss's next level, so it is placed there
                // now.
                if (_bossMoveTo < 0) _bossMove.gameObject.SetActive(false);
                else Anchor(_bossMove, buttons[_bossMoveTo]);
            }
        }

        if (currButton == null || prevButton == null) return;
        var stars = Velmo_Progress.GetLevelStars((L - 1) / 30, (L - 1) % 30);
        // The won level's stars come up one at a time, at c = 0.2, 0.4 and 0.6. On the first level
        // of a location with no boss moving, they all show at once.
        if (_bossMove != null || L % 30 != 0) stars = Math.Min(stars, (int)((1f - _time) * 5f));
        prevButton.SetStarCount(stars);

        var tw = G(_time);
        var P = CalculateBezier(AnchorOf(currButton), AnchorOf(prevButton), InOf(currButton), OutOf(prevButton), tw);
        P -= new Vector3(AvatarLead, 0f, 0f);
        // The two weights fade the avatar's lead out at the ends. At tw = 1 the point is exactly
        // the old button and at tw = 0 exactly the new one; at 0.5 each weight is 1/256, so the
        // curve with its lead decides.
        var A = MathF.Pow(1f - tw, 8f);
        var Z = MathF.Pow(tw, 8f);
        P = (1f - A - Z) * P + A * AnchorOf(currButton) + Z * AnchorOf(prevButton);
        if (myAvatar != null) SetAnchor(myAvatar.rectTransform, P);
    }

    /// <summary>
    /// Smoothstep: keeps 0, 0.5 and 1 where they are and flattens the curve at both ends. Inputs
    /// must lie in 0 to 1.
    /// </summary>
    private static float G(float x) => x * x * (3f - 2f * x);

    private static void SetAnchor(RectTransform rt, Vector3 p)
    {
        rt.anchorMin = rt.anchorMax = new Vector2(p.X, p.Y);
        rt.anchoredPosition = Vector2.Zero;
    }

    // Positions on the road are holder anchors; a handle stands at its offset from its button.
    private static Vector3 AnchorOf(LevelButtonNew b)
    {
        var a = b.GetComponent<RectTransform>()!.anchorMax;
        return new Vector3(a.X, a.Y, 0f);
    }

    /// <summary>
    /// A button without a handle uses its own point, which leaves the road without a bend on that
    /// side.
    /// </summary>
    private static Vector3 InOf(LevelButtonNew b) => b.inTangent != null ? AnchorOf(b) + Offset(b.inTangent) : AnchorOf(b);

    private static Vector3 OutOf(LevelButtonNew b) => b.outTangent != null ? AnchorOf(b) + Offset(b.outTangent) : AnchorOf(b);

    /// <summary>
    /// Handles are placed in layout units, so x is divided by the holder's width and y by its
    /// height of 1280.
    /// </summary>
    private static Vector3 Offset(RectTransform handle) =>
        new(handle.anchoredPosition.X / (Scenes.MapLayout.HolderWidth * 1280f), handle.anchoredPosition.Y / 1280f, 0f);

    public static Vector3 CalculateBezier(Vector3 outPoint, Vector3 inPoint, Vector3 outTangent, Vector3 inTangent, float value) =>
        Scenes.MapLayout.Bezier(outPoint, inPoint, outTangent, inTangent, value);

    private IEnumerator Hole(float time)
    {
        // Two frames pass before the time starts to count, so their length does not shorten the
        // reveal.
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        var m = hole?.material;
        m?.SetFloat(Material.Cutoff, 0f);
        while (time > 0f)
        {
            yield return new WaitForEndOfFrame();
            time -= Time.deltaTime;
            m?.SetFloat(Material.Cutoff, 1f - Easing.EaseOutCubic(Math.Max(time, 0f)));
        }
        hole?.gameObject.SetActive(false);
        // Cleared before the briefing opens, so a later Setup on the first level does not play the
        // reveal again.
        CameraHorFOV.needAnim = false;
        PlayLevel(0);
    }

    // --- buttons --------------------------------------------------------------------------------

    public void PlayLevel(int number)
    {
        Log.Info("PlayLevel " + number.ToString(CultureInfo.InvariantCulture));
        if (briefingMenu == null) return;
        // The briefing is filled for the level before it is shown.
        briefingMenu.Setup(number);
        briefingMenu.OpenWithBack(this);
    }

    public void OpenShop(int tab)
    {
        if (shopMenu == null)
        {
            Log.Info("LevelSelectMenu: the shop is not built yet (tab " + tab.ToString(CultureInfo.InvariantCulture) + ")");
            return;
        }
        shopMenu.OpenWithBack(this);
        shopMenu.OpenTab(tab);
    }

    /// <summary>The lives box: 2 medals fill every life. With every life there already, the box spends nothing.</summary>
    public void ShowLifes()
    {
        healthMenu?.Show("", "", false, false, true, this, yes =>
        {
            if (!yes) return;
            BuyLifes();
        });
    }

    /// <summary>Spends 2 medals on full lives; false when the lives are full already or the medals are short.</summary>
    public static bool BuyLifes()
    {
        // Tested before any medal is spent.
        if (Upgrade.GetLifes() >= CONST.MAX_LIFE_COUNT)
        {
            Log.Info("LevelSelectMenu: the lives are full; nothing spent");
            return false;
        }
        if (Upgrade.SpendMedals(2))
        {
            Upgrade.SetMaxLifes();
            return true;
        }
        // The alert is for information; its answer is ignored.
        var code = CVAlerts.Show(LocalizedTexts.GetValue(TEXT_ID.NOT_ENOUGH_MEDAL_CAPTION), LocalizedTexts.GetValue(TEXT_ID.NOT_ENOUGH_MEDAL_TEXT),
            new[] { LocalizedTexts.GetValue(TEXT_ID.CANCEL), "" }, _ => { });
        Log.Info("LevelSelectMenu: alert " + code);
        return false;
    }

    public void OpenLocation(int index)
    {
        if (openLocationWindow == null) return;
        // The index chooses the name and the price shown. What a yes opens is decided by
        // _BuyUnlock, which takes the next closed location.
        var caption = LocalizedTexts.GetValue(TEXT_ID.LOCATION_NAME_1 + index);
        var description = Velmo_Progress.GetStarCount().ToString(CultureInfo.InvariantCulture) + "/" +
                          CONST.LOCATION_START_PRICE[index].ToString(CultureInfo.InvariantCulture);
        openLocationWindow.Show(caption, description, false, true, true, this, yes =>
        {
            if (yes) BuyUnlock();
        });
    }

    public void BuyUnlock() => _BuyUnlock();

    /// <summary>5000 coins open the next closed location; with none closed nothing is spent.</summary>
    public bool _BuyUnlock()
    {
        // Locations 1 and 2 are the ones that can be bought, so with both open the method leaves
        // before it takes coins.
        if (Upgrade.WasLocationUnlocked(1) && Upgrade.WasLocationUnlocked(2))
        {
            Log.Info("LevelSelectMenu: no closed location to open; nothing spent");
            return false;
        }
        if (!Upgrade.SpendCoins(CONST.PRICE_SPEC[8])) return false;
        OpenLocation(Upgrade.UnlockNextLocation(false), true, false);
        return true;
    }

    public void OpenLocation(int locationNumber, bool hideBoss, bool needScroll)
    {
        needMove = true;
        // Setup has to come first: it clears _openBaloon and hides the balloon and cloud of a
        // location that is already unlocked. The lines below bring them back for the flight.
        Setup(needScroll);
        // A bought location leaves out the boss's departure; one opened by stars still plays it.
        if (hideBoss && _bossMove != null)
        {
            _bossMove.gameObject.SetActive(false);
            _bossMove = null;
        }
        if (locationNumber < 1 || locationNumber >= locationLocks.Length || locationLocks[locationNumber] is not { } lk) return;
        _openBaloon = lk.baloon;
        _openLocationDark = lk.dark;
        _openBaloon?.gameObject.SetActive(true);
        if (_openLocationDark != null)
        {
            _openLocationDark.gameObject.SetActive(true);
            _openLocationDark.material?.SetTextureOffset(Material.MainTex, Vector2.Zero);
            _openLocationDark.uvRect = new Rect(0f, 0f, 1f, 1f);
        }
    }

    public void OpenHotDeal(int index) => OpenHotDeal(index, null);

    public void OpenHotDeal(int index, Action? callback)
    {
        if (hotDealMenu == null)
        {
            // Without the popup the callback still has to run, or the briefing after a walk would
            // not open.
            Log.Info("LevelSelectMenu: the hot-deal screen is not built yet (offer " + index.ToString(CultureInfo.InvariantCulture) + ")");
            callback?.Invoke();
            return;
        }
        // An offer that is gone shows nothing, and what was to follow the popup follows at once.
        if ((uint)index >= (uint)Discount.list.Length)
        {
            callback?.Invoke();
            return;
        }
        hotDealMenu.Show(index, this, callback);
    }

    /// <summary>Brings the offers up to date; true (once) when a new offer waits to be shown.</summary>
    private static bool TakeNewOffer()
    {
        // The list is brought up to date before isNew is read. Reading clears the flag, so callers
        // must test their own conditions first, as SetActive does with needMove; otherwise the
        // offer would be used up unseen.
        Discount.StartNext();
        Discount.RemoveUnavailable();
        if (!Discount.isNew) return false;
        Discount.isNew = false;
        return true;
    }

    public override void ClickBackButton()
    {
        // The base handler is not called: back from the map leads to the main menu, and only when
        // nothing lies over the map.
        if (!isTopmost) return;
        mainMenu?.Open();
    }

    /// <summary>The offers changed: the hot-deal buttons hide.</summary>
    public void OnChange(Discount[] list)
    {
        Log.Info("LevelSelectMenu: " + list.Length.ToString(CultureInfo.InvariantCulture) + " offers");
        foreach (var icon in buttonIcons) icon?.transform.parent?.gameObject.SetActive(false);
    }

    public void OnChangeShopBadge(int value)
    {
        // The badge counts the specs and plants that the shop reports as enabled for this number
        // of coins, and it disappears at 0.
        var k = Upgrade.GetShopEnabledSpecCount(value) + Upgrade.GetShopEnabledPlantCount(value);
        if (shopCount == null) return;
        shopCount.transform.parent?.gameObject.SetActive(k > 0);
        shopCount.text = k.ToString(CultureInfo.InvariantCulture);
    }
}
