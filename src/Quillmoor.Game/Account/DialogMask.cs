using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Account;

/// <summary>A scene object that is active exactly while the dialog manager holds a dialog.</summary>
public sealed class DialogMask : Behaviour
{
    protected override void Awake()
    {
        var listener = SDialogManager.instance.listener;
        listener.OnDialogOpen(this, _ => Follow());
        listener.OnDialogClose(this, _ => Follow());
        gameObject.SetActive(false);
    }

    private void Follow() => gameObject.SetActive(SDialogManager.instance.hasAnyDialog);

    protected override void OnDestroy() => SDialogManager.instance.listener.Remove(this);
}
