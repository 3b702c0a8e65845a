namespace Quillmoor.Game.Menus;

/// <summary>
/// The generic modal box: a caption, a description, an optional picture and OK and No buttons;
/// it answers through a yes/no callback (OK yes; No and the Back key no).
/// </summary>
public class WaitMenu : BaseMenu
{
    public Text? caption;

    public Text? description;

    /// <summary>A picture shown or hidden per box.</summary>
    public Image? camoline;

    public ButtonOnlyLeft? okButton;

    /// <summary>[0] shows when the box has a No button, [1] when it has none.</summary>
    public GameObject?[] noButton = new GameObject?[2];

    private Action<bool>? _callback;

    /// <summary>Fills and opens the box over what shows; it returns to <paramref name="backMenu"/>.</summary>
    public void Show(string caption, string description, bool camoline, bool okButton, bool noButton, BaseMenu? backMenu, Action<bool>? callback)
    {
        if (this.caption != null) this.caption.text = caption;
        if (this.description != null) this.description.text = description;
        if (this.camoline != null) this.camoline.gameObject.SetActive(camoline);
        if (this.okButton != null) this.okButton.gameObject.SetActive(okButton);
        OpenWithBack(backMenu);
        _callback = callback;
        if (this.noButton.Length > 0 && this.noButton[0] != null) this.noButton[0]!.SetActive(noButton);
        if (this.noButton.Length > 1 && this.noButton[1] != null) this.noButton[1]!.SetActive(!noButton);
    }

    /// <summary>The OK button: closes the box and answers yes.</summary>
    public void Confirm()
    {
        base.ClickBackButton();
        _callback?.Invoke(true);
    }

    /// <summary>
    /// The No button and the Back key: closes the box and answers no. A box shown with neither OK
    /// nor No would otherwise stay up for ever, so Back closes that one too.
    /// </summary>
    public override void ClickBackButton()
    {
        if (!isTopmost) return;
        base.ClickBackButton();
        _callback?.Invoke(false);
    }

    /// <summary>
    /// Enter presses OK, as a desktop box's default button. A box without OK ignores it: its No
    /// may stand beside a buy button of its own (the lives refill) or cancel a wait, and Enter
    /// should never decline what the box offers; Escape stays its No.
    /// </summary>
    protected override void Update()
    {
        if (hasOk && TakeEnter())
        {
            Confirm();
            return;
        }
        base.Update();
    }

    /// <summary>Whether the box offers OK.</summary>
    public bool hasOk => okButton != null && okButton.gameObject.activeSelf;

    /// <summary>Whether the box offers No.</summary>
    public bool hasNo => noButton.Length > 0 && noButton[0] != null && noButton[0]!.activeSelf;
}
