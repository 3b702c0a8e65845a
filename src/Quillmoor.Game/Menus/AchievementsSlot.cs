using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Menus;

/// <summary>One achievement's fold-out row: badge, progress, task or earned text, and the share controls.</summary>
public sealed class AchievementsSlot : Behaviour
{
    public Text? caption;

    public Text?[] description = new Text?[2];

    public Image? back;

    /// <summary>Shown only on the unfolded row: [0] and [1] extra content, [2] and [3] the share controls (first child a check mark).</summary>
    public GameObject?[] toDisable = new GameObject?[4];

    /// <summary>[0] the badge, [1] the progress fill, [2] the remaining fill, [3] the completed mark.</summary>
    public Image?[] icons = new Image?[4];

    public Image? foldout;

    /// <summary>The achievement this row shows.</summary>
    public int index;

    public Action<int>? foldoutCallbak;

    public RectTransform rect => GetComponent<RectTransform>()!;

    public void Foldout() => foldoutCallbak?.Invoke(index);

    public void PostFacebook() => Post(true, 2);

    public void PostTwitter() => Post(false, 3);

    private void Post(bool facebook, int control)
    {
        if (!AchievementSharing.CheckNetwork(MenuController.GetMenu<MainMenu>()?.exitMenu, BaseMenu.activePopupMenu ?? BaseMenu.activeMenu)) return;
        var button = toDisable[control]?.GetComponent<Selectable>();
        var sent = AchievementSharing.Post((ACHIEVEMENT)index, facebook, ok =>
        {
            if (!this) return;
            if (button != null) button.interactable = !ok;
            SetCheck(control, ok);
        });
        if (sent && button != null) button.interactable = false;
    }

    internal void SetCheck(int control, bool shown)
    {
        var t = toDisable[control]?.transform;
        if (t != null && t.childCount > 0) t.GetChild(0).gameObject.SetActive(shown);
    }
}
