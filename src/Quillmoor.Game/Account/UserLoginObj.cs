using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Account;

/// <summary>
/// The start scene's account object: it starts the framework and adds the account UI package when
/// it wakes, tells the framework the main scene is entered when it starts, and starts the silent
/// login on its first frame. The first one lives on across scenes.
/// </summary>
public sealed class UserLoginObj : Behaviour
{
    private static UserLoginObj? instance;
    private static EngineLoop? s_loop;

    public bool isEnterMainScene { get; private set; }

    public static UserLoginObj? Instance => ReferenceEquals(s_loop, EngineLoop.HasCurrent ? EngineLoop.Current : null) ? instance : null;

    protected override void Awake()
    {
        if (Instance == null)
        {
            instance = this;
            s_loop = EngineLoop.Current;
            DontDestroyOnLoad(gameObject);
        }
        SPlayer.instance.CheckInit();
        LoadManager.AddUIPackage("UserLogin");
    }

    protected override void Start() => SPlayer.OnEnterMainScene();

    protected override void Update()
    {
        if (!isEnterMainScene) EnterMainScene();
    }

    public void EnterMainScene()
    {
        isEnterMainScene = true;
        LoginNetManager.Instance.QuiteLoginLastUser();
    }
}
