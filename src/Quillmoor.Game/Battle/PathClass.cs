namespace Quillmoor.Game.Battle;

/// <summary>
/// The battle scene's grid builder: the cell-to-world conversions every battlefield object uses,
/// and at each level start the shelves, their boards and decorations and the jump graph.
/// Columns run left to right, rows top to bottom; the world origin is the corner between
/// columns 5 and 6 and rows 3 and 4, with world y up.
/// </summary>
public sealed class PathClass : Behaviour
{
    public static PathClass? _this;

    /// <summary>The visible grid: columns 0 to 11, rows 0 to 7.</summary>
    public const int COLUMNS = 12;
    public const int ROWS = 8;

    /// <summary>The object "Shelfs" that holds the current level's boards and decorations.</summary>
    public static GameObject? _container;

    /// <summary>One shelf board; its mesh holder's material shows the two-row shelf atlas. Filled by the scene.</summary>
    public Template? shelfPrefab;

    /// <summary>Decoration templates, found by the name a level's record gives. Filled by the scene.</summary>
    public Template[] shelfStuff = Array.Empty<Template>();

    public static float XToCellCenterX(float x) => (x - 5.5f) * CONST.CELL_SIZE.X;

    public static float YToCellCenterY(float y) => (3.5f - y) * CONST.CELL_SIZE.Y;

    public static float XToCellLeftX(float x) => XToCellCenterX(x - 0.5f);

    public static float XToCellRightX(float x) => XToCellCenterX(x + 0.5f);

    public static float YToCellTopY(float y) => YToCellCenterY(y - 0.5f);

    public static float YToCellBottomY(float y) => YToCellCenterY(y + 0.5f);

    public static float CellCenterXToX(float wx) => wx / CONST.CELL_SIZE.X + 5.5f;

    public static float CellCenterYToY(float wy) => 3.5f - wy / CONST.CELL_SIZE.Y;

    public static Vector3 XYToCellCenter(float x, float y) => new(XToCellCenterX(x), YToCellCenterY(y), 0f);

    /// <summary>The bottom middle of the cell, where a standing unit's feet are.</summary>
    public static Vector3 XYToCellBottom(float x, float y) => new(XToCellCenterX(x), YToCellBottomY(y), 0f);

    public static Vector3 NodeToCellCenter(Node node) => XYToCellCenter(node.x, node.y);

    public static Vector3 NodeToCellBottom(Node node) => XYToCellBottom(node.x, node.y);

    public static Vector3 CalculatePositionParabola(Vector3 p, Vector3 v, float t) => p + (v + CONST.GRAVITY * t / 2f) * t;

    public static Vector3 CalculatePositionLine(Vector3 p, Vector3 v, float t) => p + v * t;

    protected override void Awake() => _this = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_this, this)) _this = null;
    }

    /// <summary>Builds the current level's shelves, boards, decorations and jump graph.</summary>
    public static bool Generate() => Generate(GameLogic.shelfPositions, GameLogic.shelfStuffs);

    /// <summary>
    /// The build for given records. The fixed shelves and nodes are always made, even for a level
    /// without shelves of its own, so no start or end node of an earlier level survives.
    /// </summary>
    internal static bool Generate(IReadOnlyList<ShelfPosition>? shelfPositions, IReadOnlyList<ShelfStuff>? shelfStuffs)
    {
        if (!_this) return false;
        Clear();
        _container = new GameObject("Shelfs");
        _container.transform.SetParent(_this!.transform, false);
        Shelf.Clear();
        Node.Clear();
        Quillmoor.Game.Enemies.JumpEnemy.FallingCellsAhead();

        foreach (var position in shelfPositions ?? Array.Empty<ShelfPosition>())
            AddAndSetupShelf(position.x, position.y, position.width);
        Shelf.AddFixedSet();

        foreach (var stuff in shelfStuffs ?? Array.Empty<ShelfStuff>())
            foreach (var template in _this.shelfStuff)
                if (template != null && template.name == stuff.name) PlaceStuff(template, stuff);

        Node.Analyze();
        return true;
    }

    /// <summary>Registers one level shelf and builds its board; no board when the scene gave no template.</summary>
    public static GameObject? AddAndSetupShelf(int x, int y, int width)
    {
        Shelf.Add(new Shelf(x, y, width));
        if (!_this || _this!.shelfPrefab == null) return null;

        var board = Instantiate(_this.shelfPrefab, _container ? _container!.transform : _this.transform);
        // Lower rows stand in front of higher ones; the top edge is 0.185 of a cell above the row's bottom.
        board.transform.position = new Vector3(
            XToCellCenterX(x + width / 2f - 0.5f),
            YToCellBottomY(y) - 0.615f * CONST.CELL_SIZE.Y,
            0.9f - 0.001f * y);
        board.transform.localScale = new Vector3(CONST.CELL_SIZE.X * width, 0.8f * CONST.CELL_SIZE.Y, 1f);
        var holder = board.GetComponentInChildren<MeshFilter>(true);
        if (holder != null) holder.mesh = BuildShelfMesh(width, () => Random.value);
        return board;
    }

    /// <summary>Destroys the previous level's boards and decorations.</summary>
    public static void Clear()
    {
        if (!_this || !_container) return;
        Destroy(_container);
        _container = null;
    }

    /// <summary>
    /// One board in its local units (x -0.5 to 0.5, y 0 at the bottom to 1 at the top): two pieces
    /// per cell, each four vertices (bottom-left, top-left, top-right, bottom-right) and two
    /// triangles, with a cap at each end that overhangs by a fifth of a piece. The shelf atlas has
    /// two rows: the upper holds the left cap (u 0 to 0.375) and middle pieces 0 and 1, the lower
    /// middle pieces 2 and 3 and the right cap (u 0.625 to 1). Caps and middle pieces are chosen
    /// and mirrored at random, piece by piece from the left, so no two boards look alike: one draw
    /// for each cap, two for each middle piece (which piece, then whether mirrored).
    /// </summary>
    internal static Mesh BuildShelfMesh(int width, Func<float> random)
    {
        var n = Math.Max(0, 2 * width);
        var vertices = new Vector3[4 * n];
        var uv = new Vector2[4 * n];
        var triangles = new int[6 * n];
        var c = n > 0 ? 1f / n : 0f;
        for (var i = 0; i < n; i++)
        {
            var left = i == 0 ? -0.5f - 0.2f * c : c * i - 0.5f;
            var right = i == n - 1 ? 0.5f + 0.2f * c : c * (i + 1) - 0.5f;
            vertices[4 * i] = new Vector3(left, 0f, 0f);
            vertices[4 * i + 1] = new Vector3(left, 1f, 0f);
            vertices[4 * i + 2] = new Vector3(right, 1f, 0f);
            vertices[4 * i + 3] = new Vector3(right, 0f, 0f);

            if (i == 0)
            {
                if (random() > 0.5f) BoardQuad(uv, 0, 0f, 0.375f, 0.5f, 1f);
                else BoardQuad(uv, 0, 1f, 0.625f, 0f, 0.5f);
            }
            else if (i == n - 1)
            {
                if (random() > 0.5f) BoardQuad(uv, 4 * i, 0.625f, 1f, 0f, 0.5f);
                else BoardQuad(uv, 4 * i, 0.375f, 0f, 0.5f, 1f);
            }
            else
            {
                var m = Math.Min((int)MathF.Floor(4f * random()), 3);
                var upper = m <= 1;
                var o = upper ? 0.375f : -0.625f;
                var uL = o + 0.3125f * m;
                var uR = o + 0.3125f * (m + 1);
                var vBottom = upper ? 0.5f : 0f;
                if (random() > 0.5f) BoardQuad(uv, 4 * i, uL, uR, vBottom, vBottom + 0.5f);
                else BoardQuad(uv, 4 * i, uR, uL, vBottom, vBottom + 0.5f);
            }

            triangles[6 * i] = 4 * i;
            triangles[6 * i + 1] = 4 * i + 1;
            triangles[6 * i + 2] = 4 * i + 2;
            triangles[6 * i + 3] = 4 * i + 2;
            triangles[6 * i + 4] = 4 * i + 3;
            triangles[6 * i + 5] = 4 * i;
        }
        return new Mesh { vertices = vertices, uv = uv, triangles = triangles };
    }

    private static void BoardQuad(Vector2[] uv, int at, float uLeft, float uRight, float vBottom, float vTop)
    {
        uv[at] = new Vector2(uLeft, vBottom);
        uv[at + 1] = new Vector2(uLeft, vTop);
        uv[at + 2] = new Vector2(uRight, vTop);
        uv[at + 3] = new Vector2(uRight, vBottom);
    }

    private static void PlaceStuff(Template template, ShelfStuff stuff)
    {
        var item = Instantiate(template, _container!.transform);
        item.transform.position = new Vector3(XToCellCenterX(stuff.x), YToCellBottomY(stuff.y), 0.9f - 0.001f * (stuff.y + 0.5f));
        var d = CONST.CELL_RADIUS * CONST.LEVEL_STUFF_SCALE * stuff.scale;
        var own = item.transform.localScale;
        item.transform.localScale = new Vector3(own.X * d * (stuff.flip ? -1f : 1f), own.Y * d, own.Z);
    }
}
