namespace Quillmoor.Game.Account;

/// <summary>Tells the player there is no network; its optional callback runs once when it closes.</summary>
public sealed class NoNetWorkDialog : LoadingDialog
{
    private Action? _onCloseCallBack;

    public override void InitData(object[] args)
    {
        if (args.Length > 0) _onCloseCallBack = args[0] as Action;
    }

    protected override void OnInit() => SetContentCenter("无网络界面");

    protected override void OnEnter() { }

    protected override void InitTouchListener()
    {
        AddButtonClick(Child("ok"), CloseAndCall, 0f);
        AddButtonClick(Child("closeButton"), CloseAndCall, 0f);
    }

    private void CloseAndCall()
    {
        Close();
        var cb = _onCloseCallBack;
        _onCloseCallBack = null;
        cb?.Invoke();
    }
}
