using System.Globalization;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Menus;

/// <summary>The achievements screen of the menu scene: every achievement as a fold-out row with its progress.</summary>
public sealed class AchievementsMenu : BaseMenu
{
    public AchievementsTab? achievementsTab;

    /// <summary>The platform's achievement and leaderboard controls.</summary>
    public GameObject?[] socialButtons = Array.Empty<GameObject?>();

    /// <summary>A hidden counter test: [0] the trigger, [1] and [2] counters whose first child is a text of a label and a three-digit number.</summary>
    public GameObject?[] adsButtons = new GameObject?[3];

    private int _clickCount;

    protected override void Start()
    {
        achievementsTab?.Init();
        if (!Velmo_Platform.isGameCenter || Velmo_Platform.current == PLATFORM.AndroidPlayMarket)
            foreach (var b in socialButtons)
                if (b != null) Destroy(b);
    }

    public override void SetActive(bool value)
    {
        base.SetActive(value);
        if (!value) return;
        achievementsTab?.Init();
        achievementsTab?.Setup();
        ResetAds();
    }

    public void ResetAds()
    {
        _clickCount = 5;
        Show(0, true);
        Show(1, false);
        Show(2, false);
    }

    private void Show(int i, bool value)
    {
        if (i < adsButtons.Length) adsButtons[i]?.SetActive(value);
    }

    public void ShowAds()
    {
        if (--_clickCount > 0) return;
        Show(0, false);
        Show(1, true);
        Show(2, true);
    }

    public void ShowAds(int index)
    {
        var counter = index + 1 < adsButtons.Length ? adsButtons[index + 1] : null;
        if (counter == null || counter.transform.childCount == 0) return;
        var text = counter.transform.GetChild(0).GetComponent<Text>();
        if (text == null) return;
        var parts = text.text.Split('\n');
        var n = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        text.text = parts[0] + "\n" + (n + 1).ToString("000", CultureInfo.InvariantCulture);
    }

    public void OpenAchievements()
    {
    }

    public void OpenLeaderboards()
    {
    }

    public void PostFacebook(int id)
    {
    }

    public void PostTwitter(int id)
    {
    }
}
