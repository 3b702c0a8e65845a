using System.Collections;

namespace Quillmoor.Game.Battle.Effects;

/// <summary>
/// The background of a level: sizes itself to the grid (its art is drawn for cells of 0.8 world
/// units) and loads the battle scene on top of itself.
/// </summary>
public sealed class BackScale : Behaviour
{
    public const string BattleScene = "02_game";

    /// <summary>Objects of the background scene that go once the battle scene is there.</summary>
    public GameObject?[] toDestroy = Array.Empty<GameObject?>();

    protected override void Awake()
    {
        transform.localScale = new Vector3(CONST.CELL_SIZE.X / 0.8f, CONST.CELL_SIZE.Y / 0.8f, 1f);
    }

    protected override void Start() => StartCoroutine(LoadBattle());

    private IEnumerator LoadBattle()
    {
        var load = SceneManager.LoadSceneAsync(BattleScene, LoadSceneMode.Additive);
        if (load != null) yield return load;
        foreach (var go in toDestroy)
            if (go) Destroy(go);
    }
}
