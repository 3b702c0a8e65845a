/*
 * Checks what PathClass shows for a level's shelves: boards, decorations and the mesh of a board.
 * Templates are set on the path component before Generate runs, and what it makes is found in a
 * container under that component. Generate replaces the container of the build before, which is
 * gone once a frame has run. The mesh tests call BuildShelfMesh directly and pass their own source
 * of random numbers, so the choice of pieces is fixed.
 */
using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Tests.Battle;

public sealed class ShelfBoardTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
    private readonly PathClass path;

    public ShelfBoardTests() => path = new GameObject("Path").AddComponent<PathClass>();

    public void Dispose() => loop.Dispose();

    /// <summary>
    /// Hands the values out in order. Dequeue throws on an empty queue, so asking for more draws
    /// than listed fails the test.
    /// </summary>
    private static Func<float> Draws(params float[] values)
    {
        var queue = new Queue<float>(values);
        return () => queue.Dequeue();
    }

    /// <summary>
    /// The tolerance is below 0.0005, the smallest step in depth the tests rely on.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Unequal x and y scales show whether the template's own scale is kept on each axis.
    /// </summary>
    private static Template Decoration(string name) =>
        new(name, root => root.transform.localScale = new Vector3(2f, 3f, 1f));

    [Fact]
    public void A_board_stands_under_its_row_centred_on_its_cells()
    {
        path.shelfPrefab = new Template("Board", root => root.AddComponent<MeshFilter>());

        PathClass.Generate(new[] { new ShelfPosition("5 4 3") }, null);

        var container = path.transform.Find("Shelfs")!;
        Assert.Same(container.gameObject, PathClass._container);
        var board = Assert.Single(container.Children);
        var cell = CONST.CELL_SIZE;
        // Columns 5 to 7 have their centre at 6. The depth falls by 0.001 a row, hence 0.004 for
        // row 4.
        AssertNear(new Vector3(PathClass.XToCellCenterX(6), PathClass.YToCellBottomY(4) - 0.615f * cell.Y, 0.9f - 0.004f), board.position);
        AssertNear(new Vector3(3 * cell.X, 0.8f * cell.Y, 1f), board.localScale);
        // Two pieces a cell with four vertices each: 3 * 2 * 4 = 24.
        Assert.Equal(24, board.gameObject.GetComponent<MeshFilter>()!.mesh.vertexCount);
    }

    [Fact]
    public void Without_a_board_template_the_shelf_is_registered_and_nothing_is_shown()
    {
        // No template is set in this test, so null comes back, but the shelf must still be listed
        // for the graph.
        Assert.Null(PathClass.AddAndSetupShelf(5, 4, 3));

        Assert.Contains(Shelf.all!, s => s.x == 5 && s.y == 4 && s.width == 3);
    }

    [Fact]
    public void A_new_build_replaces_the_last_levels_boards()
    {
        path.shelfPrefab = new Template("Board", root => root.AddComponent<MeshFilter>());
        PathClass.Generate(new[] { new ShelfPosition("5 4 3"), new ShelfPosition("8 3 2") }, null);
        loop.Step();

        PathClass.Generate(new[] { new ShelfPosition("1 2 1") }, null);
        // The frame lets the old container go; the check below expects a single one.
        loop.Step();

        var container = Assert.Single(path.transform.Children);
        Assert.Single(container.Children);
    }

    [Fact]
    public void Decorations_are_placed_by_name_scaled_and_flipped()
    {
        path.shelfStuff = new[] { Decoration("bush"), Decoration("tree") };

        PathClass.Generate(
            new[] { new ShelfPosition("5 4 3") },
            new[] { new ShelfStuff("bush 4.5 2 0.5 true"), new ShelfStuff("tree 1 6"), new ShelfStuff("rock 3 3") });

        var items = PathClass._container!.transform.Children;
        // No template is called "rock", so that entry is passed over and the others keep their
        // order.
        Assert.Equal(new[] { "bush", "tree" }, items.Select(t => t.gameObject.name));
        var d = CONST.CELL_RADIUS * CONST.LEVEL_STUFF_SCALE;
        // A decoration has 0.0005 less depth than a board of the same row: 0.002 + 0.0005 for row
        // 2.
        AssertNear(new Vector3(PathClass.XToCellCenterX(4.5f), PathClass.YToCellBottomY(2), 0.9f - 0.0025f), items[0].position);
        // "0.5 true" halves the scale and flips it by a negative x. The tree gives neither, so it
        // keeps full size and is not flipped.
        AssertNear(new Vector3(-2 * d * 0.5f, 3 * d * 0.5f, 1f), items[0].localScale);
        AssertNear(new Vector3(PathClass.XToCellCenterX(1), PathClass.YToCellBottomY(6), 0.9f - 0.0065f), items[1].position);
        AssertNear(new Vector3(2 * d, 3 * d, 1f), items[1].localScale);
    }

    [Fact]
    public void Board_pieces_take_caps_and_middle_pieces_from_the_atlas_in_draw_order()
    {
        // left cap; middle piece 3 at a draw of exactly 1, straight; middle piece 0, mirrored; right end as a mirrored left cap
        var mesh = PathClass.BuildShelfMesh(2, Draws(0.9f, 1f, 0.9f, 0f, 0.2f, 0.1f));

        var uv = mesh.uv;
        // A cap takes one draw and a middle piece two, first which piece and then whether it is
        // mirrored, so four pieces use six draws. The corners run bottom left, top left, top
        // right, bottom right, and mirroring swaps the u values. Caps are 0.375 of the atlas wide,
        // middle pieces 0.3125.
        var expected = new Vector2[]
        {
            new(0, 0.5f), new(0, 1), new(0.375f, 1), new(0.375f, 0.5f),
            new(0.3125f, 0), new(0.3125f, 0.5f), new(0.625f, 0.5f), new(0.625f, 0),
            new(0.6875f, 0.5f), new(0.6875f, 1), new(0.375f, 1), new(0.375f, 0.5f),
            new(0.375f, 0.5f), new(0.375f, 1), new(0, 1), new(0, 0.5f),
        };
        Assert.Equal(expected, uv);
    }

    [Fact]
    public void The_other_cap_choices_mirror_the_caps()
    {
        // One cell has two pieces, both caps, so two draws are enough. Here 0.5 puts a mirrored
        // right cap on the left end, and 0.6 a straight one on the right.
        var uv = PathClass.BuildShelfMesh(1, Draws(0.5f, 0.6f)).uv;

        Assert.Equal(
            new Vector2[] { new(1, 0), new(1, 0.5f), new(0.625f, 0.5f), new(0.625f, 0), new(0.625f, 0), new(0.625f, 0.5f), new(1, 0.5f), new(1, 0) },
            uv);
    }

    [Fact]
    public void Board_pieces_span_the_board_and_the_caps_overhang_by_a_fifth()
    {
        var mesh = PathClass.BuildShelfMesh(2, () => 0.3f);

        var vertices = mesh.vertices;
        // Two cells make four pieces of 0.25 across a board of width 1. The outer ends reach 0.05
        // further, a fifth of a piece, to -0.55 and 0.55.
        Assert.Equal(new[] { -0.55f, -0.55f, -0.25f, -0.25f, -0.25f, -0.25f, 0f, 0f, 0f, 0f, 0.25f, 0.25f, 0.25f, 0.25f, 0.55f, 0.55f },
            vertices.Select(v => MathF.Round(v.X, 5)));
        Assert.Equal(new[] { 0f, 1f, 1f, 0f }, vertices.Take(4).Select(v => v.Y));
        // Skips the first piece's six indices. The second piece has vertices 4 to 7 of its own,
        // since pieces that meet need different atlas corners at the seam.
        Assert.Equal(new[] { 4, 5, 6, 6, 7, 4 }, mesh.triangles.Skip(6).Take(6));
        Assert.Equal(24, mesh.triangles.Length);
    }

    [Fact]
    public void A_shelf_without_cells_has_a_board_without_pieces()
    {
        // The source throws when called, so a width of 0 must return before any draw.
        var mesh = PathClass.BuildShelfMesh(0, () => throw new InvalidOperationException("no draw expected"));

        Assert.Equal(0, mesh.vertexCount);
        Assert.Empty(mesh.triangles);
    }
}
