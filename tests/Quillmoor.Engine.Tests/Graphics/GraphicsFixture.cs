namespace Quillmoor.Engine.Tests.Graphics;

/// <summary>A loop with a battle-like camera: at z -10, 3.2 units from the centre to the top of a 1280 x 720 screen.</summary>
public abstract class GraphicsFixture : EngineFixture
{
    protected readonly Camera camera;

    protected GraphicsFixture()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0, 0, -10);
        camera = go.AddComponent<Camera>();
        camera.orthographicSize = 3.2f;
    }

    protected DrawList drawList => loop.GetSystem<RenderSystem>().drawList;

    /// <summary>A texture that fails the test if anything paints it: headless drawing never should.</summary>
    protected static Texture Unpaintable(string name = "t", int w = 64, int h = 32) =>
        new(name, w, h, _ => throw new InvalidOperationException("painted headless"));

    protected static SpriteRenderer AddSprite(string name, Vector3 position, int sortingOrder = 0, Texture? texture = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Whole(texture ?? Unpaintable(name, 32, 32), 1f);
        sr.sortingOrder = sortingOrder;
        return sr;
    }

    /// <summary>A unit quad centred on the origin with texture corners (0,0) to (1,1).</summary>
    protected static MeshRenderer AddQuadMesh(string name, Material material)
    {
        var go = new GameObject(name);
        var mesh = new Mesh
        {
            vertices = new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0) },
            uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
            triangles = new[] { 0, 1, 2, 2, 3, 0 },
        };
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var mr = go.AddComponent<MeshRenderer>();
        mr.sharedMaterial = material;
        return mr;
    }

    protected string[] DrawnTextureNames() =>
        drawList.commands.Where(c => c.kind == DrawKind.Triangles).Select(c => c.texture?.name ?? "-").ToArray();

    protected Vector2[] PositionsOf(DrawCommand cmd) => drawList.Positions.Slice(cmd.vertexStart, cmd.vertexCount).ToArray();

    protected Vector2[] UvsOf(DrawCommand cmd) => drawList.Uvs.Slice(cmd.vertexStart, cmd.vertexCount).ToArray();
}
