using Quillmoor.Engine;
using Quillmoor.Game.Framework;

namespace Quillmoor;

/// <summary>
/// Development look at the UI packages: half a second in, the no-network dialog of the account
/// package opens in the asked language of the second localisation, and a toast follows it.
/// </summary>
internal sealed class DialogPreview : Behaviour
{
    private string language = "en";
    private float openAt = 0.5f;
    private bool opened;
    private bool toasted;

    public static void Start(string language)
    {
        // What the framework start sets on the package system.
        UIConfig.modalLayerColor = new Color(0f, 0f, 0f, 0.6f);
        UIConfig.textOutline = true;
        var host = new GameObject("DialogPreview");
        EngineObject.DontDestroyOnLoad(host);
        host.AddComponent<DialogPreview>().language = language;
    }

    protected override void Update()
    {
        if (!opened && Time.unscaledTime >= openAt)
        {
            opened = true;
            LanguageMgr.curLanguageKey = language;
            PreviewNotice.OpenDialog();
        }
        else if (opened && !toasted && Time.unscaledTime >= openAt + 0.5f)
        {
            toasted = true;
            BigTips.ShowTips(ResultCode.NetworkError);
        }
    }

    /// <summary>The account package's no-network notice as a plain framework dialog.</summary>
    private sealed class PreviewNotice : SDialogX<PreviewNotice>
    {
        protected override void OnInit() => SetContentWith("UserLogin", "无网络界面", FixMode.Center);

        protected override void OnEnter() { }

        protected override void OnExit() { }

        protected override void InitTouchListener() => AddButtonClick("ok", Close, 0f);
    }
}
