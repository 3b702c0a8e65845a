namespace Quillmoor.Game.Scenes;

/// <summary>Leaves a cut-scene after a second of black: for the menus when they are there, else for the first scene.</summary>
public sealed class LeadBack : Behaviour
{
    /// <summary>The menu scene every road back leads to.</summary>
    public const string MenuScene = InterfaceScene.Name;

    public const float Delay = 1f;

    private float _time;

    protected override void Update()
    {
        _time += Time.deltaTime;
        if (_time < Delay) return;
        enabled = false;
        SceneManager.LoadScene(SceneManager.Exists(MenuScene) ? MenuScene : GameScenes.Boot);
    }
}
