namespace Quillmoor.Game.Account;

/// <summary>An empty test page; nothing opens it yet.</summary>
public sealed class TestDialo : LoadingDialog
{
    protected override void OnInit() => SetContentCenter("测试页");

    protected override void OnEnter() { }

    protected override void InitTouchListener() => AddButtonClick(Child("closeBtn"), Close, 0f);
}
