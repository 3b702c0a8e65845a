namespace Quillmoor.Engine;

/// <summary>
/// Builds the frame's <see cref="DrawList"/> before the backend draws: the world through the main
/// camera, then the quads drawn after the camera, then the canvases by sorting order. Buffers are
/// kept from frame to frame, so a steady frame allocates nothing.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    public readonly DrawList drawList = new();

    internal readonly ScreenNotice notice = new();

    internal readonly List<Renderer> renderers = new(256);
    internal readonly List<Camera> cameras = new();
    internal readonly List<ImmediateQuad> quads = new();
    internal readonly List<Canvas> canvases = new();
    private readonly List<Canvas> canvasOrder = new();
    private bool renderersDirty;
    private Vector2[] scratch = new Vector2[256];
    private float nearClip;
    private float farClip;
    private int particleSeed;

    public override FramePhase Phase => FramePhase.BeforeRender;

    /// <summary>Logical pixels per world unit of the camera that drew the last frame.</summary>
    public float pixelsPerUnit { get; private set; } = 1f;

    /// <summary>
    /// False when nothing will be drawn (headless runs): particles still step and canvases still
    /// lay out their parts, but the draw list stays empty, which saves the cost of building it.
    /// </summary>
    public bool enabled { get; set; } = true;

    internal void Add(Renderer r) => renderers.Add(r);

    internal void RendererRemoved() => renderersDirty = true;

    internal int NextParticleSeed() => ++particleSeed;

    public override void Step(EngineLoop loop)
    {
        if (renderersDirty)
        {
            renderers.RemoveAll(static r => !r.registered);
            renderersDirty = false;
        }

        var dt = loop.deltaTime;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.registered && !r.destroyed && r.gameObject.activeInHierarchy) r.Simulate(dt);
        }

        drawList.Clear();
        var cam = FindMainCamera();
        if (cam != null && !enabled) pixelsPerUnit = cam.pixelsPerUnit;
        else if (cam != null)
        {
            drawList.clearColor = cam.backgroundColor;
            var toPixels = cam.WorldToPixels();
            pixelsPerUnit = cam.pixelsPerUnit;
            nearClip = cam.nearClipPlane;
            farClip = cam.farClipPlane;
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (r.registered && r.isVisible) r.Draw(this, toPixels);
            }
            for (var i = 0; i < quads.Count; i++)
            {
                var q = quads[i];
                AddQuad(q.material, q.material?.mainTexture, q.color, toPixels, q.a, q.b, q.c, q.d,
                    q.uvA, q.uvB, q.uvC, q.uvD, DrawList.AfterCameraLayer, 0, 0f);
            }
        }
        quads.Clear();
        DrawCanvases();
        if (!enabled) return;
        notice.Draw(this, loop);
        drawList.Sort();
    }

    private void DrawCanvases()
    {
        canvasOrder.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.enabled || c.destroyed || !c.gameObject.activeInHierarchy || !c.isRootCanvas) continue;
            // Insertion keeps canvases of equal order in the order they appeared.
            var at = canvasOrder.Count;
            while (at > 0 && canvasOrder[at - 1].sortingOrder > c.sortingOrder) at--;
            canvasOrder.Insert(at, c);
        }
        if (canvasOrder.Count == 0) return;
        // Canvas parts stand in screen pixels with y up; the draw list has y down.
        var flip = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, Screen.height, 0f);
        for (var i = 0; i < canvasOrder.Count; i++)
        {
            var c = canvasOrder[i];
            c.PlaceOnScreen();
            DrawUiTree(c.transform, c.pixelRect, flip, c.sortingOrder, true);
        }
    }

    private void DrawUiTree(Transform t, Rect parentRect, in Matrix4x4 flip, int sortingOrder, bool isCanvas)
    {
        var go = t.gameObject;
        var rect = parentRect;
        if (!isCanvas)
        {
            var rt = go.GetComponent<RectTransform>();
            if (rt != null) rect = rt.Layout(parentRect);
        }
        var comps = go.components;
        for (var i = 0; i < comps.Count && enabled; i++)
        {
            if (comps[i] is Graphic g && g.isActiveAndEnabled)
            {
                var toPixels = t.localToWorldMatrix * flip;
                g.Draw(this, toPixels, rect, sortingOrder);
            }
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeInHierarchy) DrawUiTree(children[i], rect, flip, sortingOrder, false);
    }

    internal Camera? FindMainCamera()
    {
        Camera? tagged = null, any = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.enabled || c.destroyed || !c.gameObject.activeInHierarchy) continue;
            if (c.gameObject.tag == Camera.MainCameraTag)
            {
                if (tagged == null || c.depth < tagged.depth) tagged = c;
            }
            else if (any == null || c.depth < any.depth) any = c;
        }
        return tagged ?? any;
    }

    private bool Culled(int layer, float depth) => layer == DrawList.WorldLayer && (depth < nearClip || depth > farClip);

    /// <summary>Texture coordinates of a material's main texture, turned to the draw list's top-left origin.</summary>
    internal static Vector2 MainUv(Vector2 uv, Material? m)
    {
        if (m != null) uv = uv * m.mainTextureScale + m.mainTextureOffset;
        return new Vector2(uv.X, 1f - uv.Y);
    }

    private static Vector2 FlipUv(Vector2 uv) => new(uv.X, 1f - uv.Y);

    private static DrawCommand TrianglesFor(Material? m, Texture? texture)
    {
        var cmd = new DrawCommand { kind = DrawKind.Triangles, texture = texture, blend = BlendMode.Alpha };
        if (m == null) return cmd;
        switch (m.shader)
        {
            case ShaderKind.Additive:
                cmd.blend = BlendMode.Additive;
                break;
            case ShaderKind.Cutout:
                cmd.alphaCutoff = m.GetFloat(Material.Cutoff);
                break;
            case ShaderKind.Burn:
                cmd.texture2 = m.GetTexture(Material.BurnTex);
                break;
        }
        return cmd;
    }

    /// <summary>Appends a mesh; with per-bone matrices each vertex follows its bone.</summary>
    internal void AddMesh(Mesh mesh, Material?[] materials, in Matrix4x4 mv, Matrix4x4[]? perBone, int sortingOrder, float depth)
    {
        if (Culled(DrawList.WorldLayer, depth)) return;
        var verts = mesh.rawVertices;
        var n = verts.Length;
        if (n == 0) return;
        if (scratch.Length < n) scratch = new Vector2[Math.Max(n, scratch.Length * 2)];
        var boneIdx = mesh.rawBoneIndices;
        for (var i = 0; i < n; i++)
        {
            Vector3 p;
            if (perBone != null && (uint)boneIdx[i] < (uint)perBone.Length) p = Vector3.Transform(verts[i], perBone[boneIdx[i]]);
            else p = Vector3.Transform(verts[i], mv);
            scratch[i] = new Vector2(p.X, p.Y);
        }
        var uvs = mesh.rawUv;
        var cols = mesh.rawColors;
        var hasUv = uvs.Length == n;
        var hasColors = cols.Length == n;
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var tris = mesh.RawTriangles(s);
            var count = tris.Length / 3 * 3;
            if (count == 0) continue;
            // A sub-mesh without a material slot is not drawn; an empty slot draws plain colour.
            if (s >= materials.Length) continue;
            var m = materials[s];
            var cmd = TrianglesFor(m, m?.mainTexture);
            var tint = m?.color ?? Color.white;
            var tint32 = tint.ToRgba32();
            var hasMaterial = m != null;
            var uvScale = m?.mainTextureScale ?? Vector2.One;
            var uvOffset = m?.mainTextureOffset ?? Vector2.Zero;
            var start = drawList.AllocVertices(count);
            drawList.VertexSpans(start, count, out var outPos, out var outUv, out var outUv2, out var outCol);
            for (var k = 0; k < count; k += 3)
            {
                var a = tris[k];
                var b = tris[k + 1];
                var c = tris[k + 2];
                if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
                {
                    // A bad index draws nothing rather than throwing mid-frame.
                    a = b = c = 0;
                }
                for (var j = 0; j < 3; j++)
                {
                    var idx = j == 0 ? a : j == 1 ? b : c;
                    var raw = hasUv ? uvs[idx] : Vector2.Zero;
                    // The same sums as MainUv and FlipUv, with the material's values read once.
                    var main = hasMaterial ? raw * uvScale + uvOffset : raw;
                    var v = k + j;
                    outPos[v] = scratch[idx];
                    outUv[v] = new Vector2(main.X, 1f - main.Y);
                    outUv2[v] = new Vector2(raw.X, 1f - raw.Y);
                    outCol[v] = hasColors ? (cols[idx] * tint).ToRgba32() : tint32;
                }
            }
            cmd.vertexStart = start;
            cmd.vertexCount = count;
            drawList.Add(cmd, DrawList.WorldLayer, sortingOrder, depth);
        }
    }

    /// <summary>Appends a quad of corners a, b, c, d (two triangles a-b-c and c-d-a) in the given layer.</summary>
    internal void AddQuad(Material? m, Texture? texture, Color tint, in Matrix4x4 mv,
        Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD,
        int layer, int sortingOrder, float depth)
    {
        if (Culled(layer, depth)) return;
        var cmd = TrianglesFor(m, texture);
        var col = (m == null ? tint : tint * m.color).ToRgba32();
        var start = drawList.AllocVertices(6);
        var pa = Project(a, mv);
        var pb = Project(b, mv);
        var pc = Project(c, mv);
        var pd = Project(d, mv);
        drawList.SetVertex(start, pa, MainUv(uvA, m), FlipUv(uvA), col);
        drawList.SetVertex(start + 1, pb, MainUv(uvB, m), FlipUv(uvB), col);
        drawList.SetVertex(start + 2, pc, MainUv(uvC, m), FlipUv(uvC), col);
        drawList.SetVertex(start + 3, pc, MainUv(uvC, m), FlipUv(uvC), col);
        drawList.SetVertex(start + 4, pd, MainUv(uvD, m), FlipUv(uvD), col);
        drawList.SetVertex(start + 5, pa, MainUv(uvA, m), FlipUv(uvA), col);
        cmd.vertexStart = start;
        cmd.vertexCount = 6;
        drawList.Add(cmd, layer, sortingOrder, depth);
    }

    private static Vector2 Project(Vector3 p, in Matrix4x4 mv)
    {
        var q = Vector3.Transform(p, mv);
        return new Vector2(q.X, q.Y);
    }

    /// <summary>
    /// Appends a text at the origin of <paramref name="mv"/>, <paramref name="lineHeight"/> units of
    /// its y axis high, turned with its x axis.
    /// </summary>
    internal void AddText(string text, in Matrix4x4 mv, float lineHeight, TextAnchor anchor, Color color,
        int layer, int sortingOrder, float depth)
    {
        if (Culled(layer, depth)) return;
        var yAxis = MathF.Sqrt(mv.M21 * mv.M21 + mv.M22 * mv.M22);
        var cmd = new DrawCommand
        {
            kind = DrawKind.Text,
            text = text,
            textPosition = new Vector2(mv.M41, mv.M42),
            fontSize = lineHeight * yAxis,
            rotation = MathF.Atan2(mv.M12, mv.M11) * (180f / MathF.PI),
            color = color.ToRgba32(),
            alignX = AlignX(anchor),
            alignY = AlignY(anchor),
        };
        drawList.Add(cmd, layer, sortingOrder, depth);
    }

    internal static float AlignX(TextAnchor a) => (int)a % 3 * 0.5f;

    internal static float AlignY(TextAnchor a) => (int)a / 3 * 0.5f;

    /// <summary>Appends camera-facing squares, one command for all of them.</summary>
    internal void AddParticles(ReadOnlySpan<Particle> particles, Material? m, in Matrix4x4 mv, float endSize, float endAlpha,
        int sortingOrder, float depth)
    {
        if (particles.Length == 0 || Culled(DrawList.WorldLayer, depth)) return;
        var cmd = TrianglesFor(m, m?.mainTexture);
        var tint = m?.color ?? Color.white;
        var start = drawList.AllocVertices(particles.Length * 6);
        var uv00 = MainUv(new Vector2(0, 0), m);
        var uv01 = MainUv(new Vector2(0, 1), m);
        var uv11 = MainUv(new Vector2(1, 1), m);
        var uv10 = MainUv(new Vector2(1, 0), m);
        var v = start;
        foreach (ref readonly var p in particles)
        {
            var t = p.lifetime > 0 ? Math.Clamp(p.age / p.lifetime, 0f, 1f) : 1f;
            var half = p.size * (1f + (endSize - 1f) * t) * pixelsPerUnit * 0.5f;
            var col = p.color * tint;
            col.a *= 1f + (endAlpha - 1f) * t;
            var c32 = col.ToRgba32();
            var centre = Project(p.position, mv);
            var bl = centre + new Vector2(-half, half);
            var tl = centre + new Vector2(-half, -half);
            var tr = centre + new Vector2(half, -half);
            var br = centre + new Vector2(half, half);
            drawList.SetVertex(v++, bl, uv00, c32);
            drawList.SetVertex(v++, tl, uv01, c32);
            drawList.SetVertex(v++, tr, uv11, c32);
            drawList.SetVertex(v++, tr, uv11, c32);
            drawList.SetVertex(v++, br, uv10, c32);
            drawList.SetVertex(v++, bl, uv00, c32);
        }
        cmd.vertexStart = start;
        cmd.vertexCount = particles.Length * 6;
        drawList.Add(cmd, DrawList.WorldLayer, sortingOrder, depth);
    }
}
