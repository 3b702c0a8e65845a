using Quillmoor.Game.Battle;
using Quillmoor.Game.Enemies;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Menus;

/// <summary>
/// One of the HUD's three power-up buttons: shows the charges, disables itself while its power-up
/// cannot act, flashes now and then when it would help, and keeps the free charges a first-use
/// hint grants.
/// </summary>
public sealed class PowerupButton : Behaviour
{
    public const int ANNIHILATION = 0;
    public const int UNTOUCHABLE = 1;
    public const int FIRS_AID = 2;

    private const float LOCK_TIME = 3f;
    private const float FLASH_PERIOD = 12f;
    private const float FLASH_TIME = 4f;

    /// <summary>The power-up this button uses; set by the scene.</summary>
    public int id = -1;

    /// <summary>The text of the charge count; its parent object is the count badge.</summary>
    public Text? count;

    /// <summary>The attention flash.</summary>
    public GameObject? flash;

    /// <summary>The first-use hint.</summary>
    public GameObject? hint;

    /// <summary>The clickable button; its target graphic is the button's picture.</summary>
    public Button? button;

    /// <summary>[0] the picture of an unavailable power-up, [1] of an available one.</summary>
    public Sprite?[] backButtonSprite = new Sprite?[2];

    private int _count = -100;
    private float _lockTime;
    private float _time;
    private int _extra;
    private bool _interactable = true;

    /// <summary>False while the power-up is still locked for the player.</summary>
    public bool canUse = true;

    /// <summary>The charges shown, -1 when the power-up is not available.</summary>
    public int shownCount => _count;

    /// <summary>Whether a press on the button counts.</summary>
    public bool interactable => _interactable;

    /// <summary>Whether the badge and the available picture show (the power-up is available).</summary>
    public bool available => _count >= 0;

    /// <summary>The disabled look: white for an unavailable power-up, grey for one that waits.</summary>
    public Color disabledColor { get; private set; } = Color.white;

    public int extra => _extra;

    public float lockTime => _lockTime;

    /// <summary>Whether this button's first-use hint shows.</summary>
    public bool hintShown => hint != null && hint.activeSelf;

    /// <summary>A new level: no free charges; a power-up whose level has no best score yet is locked.</summary>
    public void Reset()
    {
        _extra = 0;
        if (!WasIntroduced(id)) canUse = false;
        SetDisabledColor(Color.white);
    }

    /// <summary>The level of location 0 that brings the power-up in has a best score.</summary>
    public static bool WasIntroduced(int id)
    {
        var level = id switch
        {
            ANNIHILATION => CONST.ANNIHILATION_LEVEL_NUMBER,
            UNTOUCHABLE => CONST.UNTOUCHABLE_LEVEL_NUMBER,
            FIRS_AID => CONST.FIRS_AID_LEVEL_NUMBER,
            _ => -1,
        };
        return level < 0 || Velmo_Progress.GetLevelPoints(0, level) > 0;
    }

    /// <summary>The first-use hint grants two free charges and opens the power-up.</summary>
    public void AddExtra()
    {
        _extra = 2;
        var stored = Upgrade.GetSpec(id);
        if (stored < 0) Upgrade.AddSpec(id, -stored);
        canUse = true;
    }

    /// <summary>Takes one free charge; true when one was left.</summary>
    public bool UseExtra()
    {
        if (_extra <= 0) return false;
        _extra--;
        return true;
    }

    /// <summary>A won level keeps the unused free charges.</summary>
    public void WinLevel()
    {
        if (_extra <= 0) return;
        Upgrade.AddSpec(id, _extra);
        _extra = 0;
    }

    public void SetLockTime() => _lockTime = LOCK_TIME;

    private void SetInteractable(bool value)
    {
        _interactable = value;
        if (button != null) button.interactable = value;
    }

    private void SetDisabledColor(Color color)
    {
        disabledColor = color;
        if (button == null) return;
        var colors = button.colors;
        colors.disabledColor = color;
        button.colors = colors;
    }

    protected override void Update() => Step();

    /// <summary>One frame of the button; the HUD also runs it once when it shows.</summary>
    public void Step()
    {
        var shown = canUse ? Upgrade.GetSpec(id) + Math.Max(_extra, 0) : -1;
        if (shown != _count)
        {
            _count = shown;
            if (count != null) count.text = Math.Min(99, shown).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (count != null && count.transform.parent is { } badge) badge.gameObject.SetActive(shown >= 0);
            if (shown < 0)
            {
                SetInteractable(false);
                if (flash != null) flash.SetActive(false);
            }
            if (button?.image is { } picture) picture.sprite = backButtonSprite[shown < 0 ? 0 : 1] ?? picture.sprite;
        }

        var disabled = GameLogic.isEnd || GameLogic.isStartingLevel || shown < 0;
        bool wanted;
        var field = BaseEnemy.all.Count;
        switch (id)
        {
            case FIRS_AID:
                disabled |= !Fertilizer.CanRestore();
                wanted = !disabled && Fertilizer.GetCount() < 3;
                break;
            case UNTOUCHABLE:
                if (!GameLogic.isPause) _lockTime = Math.Max(0f, _lockTime - Time.deltaTime);
                disabled |= _lockTime > 0f;
                wanted = field >= 7 && Upgrade.GetSpec(ANNIHILATION) < Upgrade.GetSpec(UNTOUCHABLE);
                break;
            case ANNIHILATION:
                disabled |= !GameLogic.CanAnnihilation();
                wanted = field >= 7 && Upgrade.GetSpec(UNTOUCHABLE) <= Upgrade.GetSpec(ANNIHILATION);
                break;
            default:
                wanted = field > 6;
                break;
        }
        // A first-use hint pauses the level until its power-up is used: the button must take that
        // press whatever the field looks like (full bags, a running air strike, the slowdown lock).
        if (hintShown && shown >= 0 && !GameLogic.isEnd) disabled = false;

        if (_interactable == disabled)
        {
            if (disabled) SetDisabledColor(shown < 0 ? Color.white : Color.gray);
            SetInteractable(!disabled);
            if (!_interactable) _time = 0f;
        }

        if (GameLogic.isPause) return;
        _time += Time.deltaTime;
        if (_time > FLASH_PERIOD && wanted && _interactable)
        {
            _time = -FLASH_TIME;
            if (flash != null) flash.SetActive(true);
        }
        if (_time >= 0f && flash != null && flash.activeSelf) flash.SetActive(false);
    }
}
