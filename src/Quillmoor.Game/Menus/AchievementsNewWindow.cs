using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Menus;

/// <summary>
/// The window at the end of a level that shows the achievements earned in it one after another,
/// then opens the result screen of the level as it really ended.
/// </summary>
public sealed class AchievementsNewWindow : BaseMenu
{
    /// <summary>One picture per achievement.</summary>
    public Sprite?[] achievementSprites = Array.Empty<Sprite?>();

    public Image? icon;

    public Text? caption;

    public Text? description;

    public ButtonOnlyLeft?[] postButtons = new ButtonOnlyLeft?[2];

    public WaitMenu? waitMenu;

    private int _achievement = -1;
    private BaseMenu? _returnTo;

    /// <summary>The achievement shown; -1 before the first.</summary>
    public int achievement => _achievement;

    /// <summary>The HUD opens the window this way; it shows the next achievement of the queue.</summary>
    public override void OpenWithBack(BaseMenu? backMenu)
    {
        if (backMenu != null) Show(backMenu);
    }

    public void Show(BaseMenu backMenu)
    {
        var queue = Velmo_Progress.newAchievements;
        if (queue.Count == 0) return;
        _achievement = queue[0];
        queue.RemoveAt(0);
        _returnTo = backMenu;
        var lines = AchievementDesc.list[_achievement].Lines();
        if (caption != null) caption.text = ShopTabLayout.Line(lines, 0);
        if (description != null)
            description.text = lines.Length > 3
                ? ShopTabLayout.Line(lines, 3) + "\n" + ShopTabLayout.Line(lines, 4)
                : ShopTabLayout.Line(lines, 1) + "\n" + ShopTabLayout.Line(lines, 2);
        ShopTabLayout.SetSprite(icon, achievementSprites, _achievement);
        base.OpenWithBack(backMenu);
        var social = AchievementSharing.links != null;
        foreach (var b in postButtons)
        {
            if (b == null) continue;
            b.gameObject.SetActive(social);
            b.interactable = true;
        }
    }

    /// <summary>The next achievement, or, when none is left, the result screen with the level's real result.</summary>
    // Enter presses its only button, OK, as Escape does.
    protected override void Update()
    {
        if (TakeEnter())
        {
            ClickBackButton();
            return;
        }
        base.Update();
    }

    public override void ClickBackButton()
    {
        if (Velmo_Progress.newAchievements.Count > 0 && _returnTo != null)
        {
            Show(_returnTo);
            return;
        }
        SetActive(false);
        if (_returnTo is GameMenu hud) hud.GameOver(!GameLogic.isLose);
        else _returnTo?.SetActive(true);
        _returnTo = null;
    }

    public void PostFacebook() => Post(true);

    public void PostTwitter() => Post(false);

    private void Post(bool facebook)
    {
        if (_achievement < 0 || !AchievementSharing.CheckNetwork(waitMenu, this)) return;
        var control = postButtons[facebook ? 0 : 1];
        if (AchievementSharing.Post((ACHIEVEMENT)_achievement, facebook, _ => { }) && control != null) control.interactable = false;
    }
}
