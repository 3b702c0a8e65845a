namespace Quillmoor.Game.Framework;

/// <summary>The start scene's short boot: 0.1 s after the scene starts, the menu scene (build index 1) loads.</summary>
public sealed class LoadScene1 : Behaviour
{
    public const float Delay = 0.1f;

    protected override void Start() => Invoke(LoadMenus, Delay);

    private void LoadMenus() => SceneManager.LoadSceneAsync(1);
}
