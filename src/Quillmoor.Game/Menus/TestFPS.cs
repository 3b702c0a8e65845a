namespace Quillmoor.Game.Menus;

/// <summary>Developer check: two objects take turns, switched when created and on every touch that begins.</summary>
public sealed class TestFPS : Behaviour
{
    public GameObject?[] g = new GameObject?[2];
    public int cur;

    protected override void Awake() => Switch();

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) Switch();
    }

    public void Switch()
    {
        g[cur]?.SetActive(true);
        cur = 1 - cur;
        g[cur]?.SetActive(false);
    }
}
