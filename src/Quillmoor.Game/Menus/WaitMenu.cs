namespace Quillmoor.Game.Menus;

// STUB until the toolkit branch lands; replaced by its WaitMenu.
public class WaitMenu : BaseMenu
{
    public Text? caption;
    public Text? description;
    public Image? camoline;
    public GameObject? okButton;
    public GameObject?[] noButton = new GameObject?[2];
    private Action<bool>? _callback;

    public void Show(string caption, string description, bool camoline, bool okButton, bool noButton, BaseMenu? backMenu, Action<bool>? callback)
    {
        if (this.caption != null) this.caption.text = caption;
        if (this.description != null) this.description.text = description;
        this.camoline?.gameObject.SetActive(camoline);
        this.okButton?.SetActive(okButton);
        OpenWithBack(backMenu!);
        _callback = callback;
        this.noButton[0]?.SetActive(noButton);
        this.noButton[1]?.SetActive(!noButton);
    }

    public void Confirm()
    {
        base.ClickBackButton();
        _callback?.Invoke(true);
    }

    public override void ClickBackButton()
    {
        if (!(noButton[0] != null && noButton[0]!.activeSelf) && !(okButton != null && okButton.activeSelf)) return;
        base.ClickBackButton();
        _callback?.Invoke(false);
    }
}
