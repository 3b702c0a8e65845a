using Quillmoor.Game.Art;

namespace Quillmoor.Game.Menus;

/// <summary>The tutorial hint popup: one hint picture and a button to close it.</summary>
public sealed class HintMenu : WaitMenu
{
    /// <summary>The hint objects by slot; slot 9 has no picture.</summary>
    public GameObject?[] hintList = new GameObject?[16];

    /// <summary>The hint pictures by name and the slot each goes to.</summary>
    private static readonly (string name, int slot)[] Pictures =
    {
        ("hint_sunflower", 0), ("hint_tomato", 1), ("hint_bombing", 2), ("hint_airfall", 3), ("hint_air_support", 4),
        ("hint_kamikaze", 5), ("hint_nosedive", 6), ("hint_frog", 7), ("hint_pyrotechnist", 8), ("hint_avalanche", 10),
        ("hint_pumpkin", 11), ("hint_carrot", 12), ("hint_plant_boss", 13), ("hint_sunflower_zero", 14), ("hint_tomato_zero", 15),
    };

    protected override void Awake()
    {
        base.Awake();
        foreach (var (name, slot) in Pictures)
            if (slot < hintList.Length && hintList[slot]?.GetComponent<Image>() is { } image) image.sprite = HudArt.Hint(name);
    }

    /// <summary>Enter presses the tick, the hint's only button, as it would a box's OK.</summary>
    protected override void Update()
    {
        if (TakeEnter())
        {
            ClickBackButton();
            return;
        }
        base.Update();
    }

    /// <summary>The hint showing, -1 before any.</summary>
    public int shownHint { get; private set; } = -1;

    /// <summary>Opens the popup with hint <paramref name="index"/> alone.</summary>
    public void Show(int index, BaseMenu backMenu, Action<bool>? callback)
    {
        Show("", "", false, false, true, backMenu, callback);
        for (var i = 0; i < hintList.Length; i++) hintList[i]?.SetActive(i == index);
        shownHint = index;
    }
}
