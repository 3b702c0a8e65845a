namespace Quillmoor.Game.Account;

/// <summary>The modal busy dialog while an account request runs; it has no button.</summary>
public sealed class LoginRequesting : LoadingDialog
{
    public override bool useContentAnimation => true;

    protected override void OnInit() => SetContentCenter("请求中提示");

    protected override void OnEnter() { }

    protected override void InitTouchListener() { }
}
