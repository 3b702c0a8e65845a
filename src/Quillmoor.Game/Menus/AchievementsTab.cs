/*
 * Fills the achievement rows from stored progress and lets one row unfold at a time. Init hooks
 * each slot's fold-out button to Foldout and must run before the buttons can do anything. Setup
 * writes texts, fills and share state, then calls Foldout(-1), which sets what shows on each row
 * and hands the row heights to ShopTabLayout for stacking. A later click goes through Foldout
 * alone, so texts and fills stay as the last Setup left them.
 */
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Menus;

/// <summary>The list of achievements: each row with its badge and progress, folding out for the share controls.</summary>
public sealed class AchievementsTab : Behaviour
{
    public const float ROW = 196f;
    public const float UNFOLDED = 296f;

    public static readonly Color Grey = new(0.62f, 0.62f, 0.62f, 1f);

    public AchievementsSlot?[] slots = Array.Empty<AchievementsSlot?>();

    public RectTransform? content;

    public Sprite?[] foldoutSprites = new Sprite?[2];

    /// <summary>
    /// Matched against a slot's own index field, not its place in the array; -1 matches no row
    /// while slot indexes start at 0.
    /// </summary>
    private int _selectedSlot = -1;

    public int selectedSlot => _selectedSlot;

    public void Init()
    {
        foreach (var slot in slots)
            if (slot != null) slot.foldoutCallbak = Foldout;
    }

    public void Setup()
    {
        _selectedSlot = -1;
        foreach (var slot in slots)
        {
            if (slot == null) continue;
            var id = (ACHIEVEMENT)slot.index;
            // Turns percent into a share: progress 25 gives p = 0.25, so the fills get 0.25 and
            // 0.75 and the row reads "25%".
            var p = Velmo_Progress.GetAchievementProgress(slot.index) / 100f;
            var lines = AchievementDesc.list[slot.index].Lines();
            var done = p >= 1f;
            if (slot.icons[0] != null) slot.icons[0]!.color = done ? Color.white : Grey;
            SetFill(slot.icons[1], p, !done);
            SetFill(slot.icons[2], 1f - p, !done);
            slot.icons[3]?.gameObject.SetActive(done);
            Set(slot.description[0], ShopTabLayout.Line(lines, done ? 3 : 1));
            Set(slot.description[1], ShopTabLayout.Line(lines, done ? 4 : 2));
            if (done)
            {
                var fb = Velmo_Progress.WasPostedFacebook(id);
                var tw = Velmo_Progress.WasPostedTwitter(id);
                // A network already posted to keeps its button disabled and its check mark on.
                SetInteractable(slot.toDisable[2], !fb);
                slot.SetCheck(2, fb);
                SetInteractable(slot.toDisable[3], !tw);
                slot.SetCheck(3, tw);
            }
            Set(slot.caption, ShopTabLayout.Line(lines, 0));
            // The unfolded row says how far the player has come.
            Set(slot.toDisable[1]?.GetComponent<Text>(), done
                ? ScreenTexts.Get(SCREEN_TEXT.COMPLETED)
                : MathF.Floor(p * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");
        }
        // Counts empty entries of the array too, at the folded row height.
        if (content != null) content.sizeDelta = new Vector2(content.sizeDelta.X, slots.Length * ROW + ShopTabLayout.GAP);
        Foldout(-1);
    }

    private static void Set(Text? text, string value)
    {
        if (text != null) text.text = value;
    }

    private static void SetFill(Image? image, float fill, bool shown)
    {
        if (image == null) return;
        image.fillAmount = Math.Clamp(fill, 0f, 1f);
        image.gameObject.SetActive(shown);
    }

    private static void SetInteractable(GameObject? control, bool value)
    {
        var s = control?.GetComponent<Selectable>();
        if (s != null) s.interactable = value;
    }

    public void Foldout(int index)
    {
        _selectedSlot = ShopTabLayout.Select(_selectedSlot, index);
        var rows = new List<(RectTransform, float)>();
        var social = AchievementSharing.links != null;
        foreach (var slot in slots)
        {
            // Rows switched off are left out of the stack, so they take up no space.
            if (slot == null || !slot.gameObject.activeSelf) continue;
            var open = slot.index == _selectedSlot;
            var done = Velmo_Progress.GetAchievementProgress(slot.index) >= 100f;
            // Entries 0 and 1 show on any open row; the share controls from 2 on also need a
            // finished achievement and available links.
            for (var i = 0; i < slot.toDisable.Length; i++)
                slot.toDisable[i]?.SetActive(open && (i < 2 || done && social));
            ShopTabLayout.SetSprite(slot.foldout, foldoutSprites, open ? 1 : 0);
            rows.Add((slot.rect, open ? UNFOLDED : ShopTabLayout.FOLDED));
        }
        ShopTabLayout.Stack(content, rows);
    }
}
