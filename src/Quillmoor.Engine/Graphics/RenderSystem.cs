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
    // The particle systems with something to step (waking, playing, paused or with particles in
    // flight), in the order they joined the renderers: a stopped and empty one does nothing when
    // stepped, and most of a battle's are. The order decides which system takes the next seed.
    private readonly List<ParticleSystem> stepping = new();
    private long stepOrder;
    // The walk's place in stepping while it walks, so that one listed or dropped meanwhile moves it.
    private int stepAt = -1;
    internal readonly List<Camera> cameras = new();
    internal readonly List<ImmediateQuad> quads = new();
    internal readonly List<Canvas> canvases = new();
    internal readonly VertexHelper uiVertices = new();
    internal readonly List<(Rect rect, string text)> guiButtons = new();
    internal readonly List<(Rect rect, string text)> guiLabels = new();
    internal readonly List<string> lastLabels = new();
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

    internal void Add(Renderer r)
    {
        renderers.Add(r);
        if (r is not ParticleSystem ps) return;
        ps.stepOrder = ++stepOrder;
        if (ps.hasWork) Stir(ps);
    }

    /// <summary>Room for renderers of trees built ahead that join when woken.</summary>
    internal void ReserveAhead(int count)
    {
        renderers.EnsureCapacity(renderers.Count + 2 * count);
        stepping.EnsureCapacity(stepping.Count + count);
    }

    /// <summary>Lists a particle system that has something to step, in its place by the order it joined.</summary>
    internal void Stir(ParticleSystem ps)
    {
        if (ps.stepListed || !ps.registered) return;
        ps.stepListed = true;
        var at = stepping.Count;
        while (at > 0 && stepping[at - 1].stepOrder > ps.stepOrder) at--;
        stepping.Insert(at, ps);
        if (at <= stepAt) stepAt++;
    }

    private void Unlist(ParticleSystem ps)
    {
        if (!ps.stepListed) return;
        ps.stepListed = false;
        var at = stepping.IndexOf(ps);
        stepping.RemoveAt(at);
        if (at <= stepAt) stepAt--;
    }

    internal void RendererRemoved() => renderersDirty = true;

    /// <summary>Out of the lists at once, so that joining again before the next sweep lists it once.</summary>
    internal void RemoveNow(Renderer r)
    {
        renderers.Remove(r);
        if (r is ParticleSystem ps) Unlist(ps);
    }

    /// <summary>A renderer of a spare object taken again draws after the others, as a new one does.</summary>
    internal void MoveToEnd(Renderer r)
    {
        MoveToEnd(renderers, r);
        if (r is not ParticleSystem ps) return;
        var listed = ps.stepListed;
        Unlist(ps);
        ps.stepOrder = ++stepOrder;
        if (listed) Stir(ps);
    }

    private static void MoveToEnd(List<Renderer> list, Renderer r)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], r)) continue;
            list.RemoveAt(i);
            list.Add(r);
            return;
        }
    }

    internal int NextParticleSeed() => ++particleSeed;

    public override void Step(EngineLoop loop)
    {
        if (renderersDirty)
        {
            renderers.RemoveAll(static r => !r.registered);
            renderersDirty = false;
        }

        StepParticles(loop.deltaTime);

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
        if (enabled && loop.TryGetSystem<PackageSystem>(out var packages)) packages!.Draw(drawList);
        DrawOverlay(loop);
        if (!enabled) return;
        notice.Draw(this, loop);
        drawList.Sort();
    }

    // One that leaves the list is listed again when it has work (played, emitting, woken), joins
    // the renderers again or its object becomes active again.
    private void StepParticles(float dt)
    {
        for (stepAt = 0; stepAt < stepping.Count; stepAt++)
        {
            var ps = stepping[stepAt];
            if (ps.registered && !ps.destroyed && ps.gameObject.activeInHierarchy)
            {
                ps.Simulate(dt);
                if (ps.hasWork) continue;
            }
            ps.stepListed = false;
            stepping.RemoveAt(stepAt--);
        }
        stepAt = -1;
    }

    private void DrawCanvases()
    {
        canvasOrder.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            c.hits.Clear();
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
            c.drawRank = i;
            c.GetComponent<CanvasScaler>()?.Apply(c);
            c.PlaceOnScreen();
            var pass = new UiPass(c, flip, c.sortingOrder);
            DrawUiTree(c.transform, c.pixelRect, pass, true, 1f, true, false, default);
        }
    }

    private void DrawOverlay(EngineLoop loop)
    {
        if (enabled)
        {
            var box = new Color(0.1f, 0.1f, 0.12f, 0.8f);
            for (var i = 0; i < guiButtons.Count; i++)
            {
                var (r, text) = guiButtons[i];
                AddOverlayBox(r, box);
                AddOverlayText(text, new Vector2(r.center.X, r.center.Y), r.height * 0.7f, Color.white, 0.5f, 0.5f);
            }
            for (var i = 0; i < guiLabels.Count; i++)
            {
                var (r, text) = guiLabels[i];
                AddOverlayText(text, new Vector2(r.x, r.y), Math.Min(24f, r.height), Color.white, 0f, 0f);
            }
            if (loop.TryGetSystem<AlertSystem>(out var alerts)) alerts!.Draw(this);
        }
        guiButtons.Clear();
        lastLabels.Clear();
        foreach (var (_, text) in guiLabels) lastLabels.Add(text);
        guiLabels.Clear();
    }

    /// <summary>A plain box in the overlay layer; the rectangle is logical pixels from the top left.</summary>
    internal void AddOverlayBox(Rect r, Color color)
    {
        var c = color.ToRgba32();
        var start = drawList.AllocVertices(6);
        var a = new Vector2(r.xMin, r.yMin);
        var b = new Vector2(r.xMax, r.yMin);
        var cc = new Vector2(r.xMax, r.yMax);
        var d = new Vector2(r.xMin, r.yMax);
        drawList.SetVertex(start, a, Vector2.Zero, c);
        drawList.SetVertex(start + 1, b, Vector2.Zero, c);
        drawList.SetVertex(start + 2, cc, Vector2.Zero, c);
        drawList.SetVertex(start + 3, cc, Vector2.Zero, c);
        drawList.SetVertex(start + 4, d, Vector2.Zero, c);
        drawList.SetVertex(start + 5, a, Vector2.Zero, c);
        drawList.Add(new DrawCommand { kind = DrawKind.Triangles, blend = BlendMode.Alpha, vertexStart = start, vertexCount = 6 },
            DrawList.OverlayLayer, 0, 0f);
    }

    /// <summary>A text in the overlay layer at a point in logical pixels from the top left.</summary>
    internal void AddOverlayText(string text, Vector2 at, float size, Color color, float alignX, float alignY)
    {
        drawList.Add(new DrawCommand
        {
            kind = DrawKind.Text,
            text = text,
            textPosition = at,
            fontSize = size,
            color = color.ToRgba32(),
            alignX = alignX,
            alignY = alignY,
        }, DrawList.OverlayLayer, 0, 0f);
    }

    /// <summary>What stays the same over one canvas's tree.</summary>
    private readonly record struct UiPass(Canvas canvas, Matrix4x4 flip, int sortingOrder);

    /// <summary>Lays out, draws and notes the hit areas of a canvas part and its children, in tree order.</summary>
    private void DrawUiTree(Transform t, in Rect parentRect, in UiPass pass, bool isCanvas, float alpha, bool raycasts, bool clipped, Rect clip)
    {
        var go = t.gameObject;
        var rect = parentRect;
        var rt = isCanvas ? null : go.GetComponent<RectTransform>();
        if (rt != null) rect = rt.Layout(parentRect);
        var comps = go.components;
        Mask? mask = null;
        var selfLaidOut = false;
        var hasGraphic = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            var role = RoleOf(comp);
            hasGraphic |= (role & RoleGraphic) != 0;
            if ((role & (RoleGroup | RoleMask | RoleSelfLayout)) == 0) continue;
            if (comp is CanvasGroup g && g.isActiveAndEnabled)
            {
                alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                if (!g.blocksRaycasts) raycasts = false;
            }
            else if (comp is Mask m && m.isActiveAndEnabled) mask = m;
            else if (comp is ILayoutSelfController self && (comp is not Behaviour b || b.isActiveAndEnabled))
            {
                self.SetLayoutHorizontal();
                self.SetLayoutVertical();
                selfLaidOut = true;
            }
        }
        if (selfLaidOut && rt != null) rect = rt.Layout(parentRect);

        var localToScreen = t.localToWorldMatrix;
        if (hasGraphic) DrawGraphics(comps, localToScreen, rect, pass, alpha, raycasts, clipped, clip, mask);

        if (mask != null)
        {
            var box = ScreenBox(localToScreen, rect);
            clip = clipped ? Intersect(clip, box) : box;
            clipped = true;
            // Nothing of the branch can show or be hit.
            if (clip.width <= 0f || clip.height <= 0f) return;
        }

        for (var i = 0; i < comps.Count; i++)
        {
            if ((RoleOf(comps[i]) & RoleLayoutGroup) != 0 && comps[i] is ILayoutGroup group && (comps[i] is not Behaviour b || b.isActiveAndEnabled))
            {
                group.SetLayoutHorizontal();
                group.SetLayoutVertical();
            }
        }

        var children = t.children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeInHierarchy) DrawUiTree(children[i], rect, pass, false, alpha, raycasts, clipped, clip);
    }

    // Apart from the walk, which runs for every part: drawing brings large values and many calls
    // with it, and the walk's frame (cleared on every call) stays small without them.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void DrawGraphics(List<Component> comps, in Matrix4x4 localToScreen, Rect rect, in UiPass pass, float alpha, bool raycasts, bool clipped, Rect clip, Mask? mask)
    {
        // Headless, nothing is drawn: the parts are only laid out and their hit areas noted.
        var drawState = enabled ? new UiDrawState(localToScreen * pass.flip, rect, pass.sortingOrder, alpha, ClipPixels(clipped, clip)) : default;
        for (var i = 0; i < comps.Count; i++)
        {
            if ((RoleOf(comps[i]) & RoleGraphic) == 0 || comps[i] is not Graphic g || !g.isActiveAndEnabled) continue;
            if (enabled && (mask == null || mask.showMaskGraphic)) DrawGraphic(g, drawState);
            if (raycasts && g.raycastTarget) AddHit(pass.canvas.hits, g, localToScreen, rect, clip, clipped);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void AddHit(List<UiHit> hits, Graphic g, in Matrix4x4 localToScreen, Rect rect, Rect clip, bool clipped) =>
        hits.Add(new UiHit(g, localToScreen, rect, clip, clipped));

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void DrawGraphic(Graphic g, in UiDrawState state) => g.Draw(this, state);

    // A component's part in the canvas pass, from its type: the type tests (interfaces among them)
    // are made once per component instead of on every part in every frame.
    private const byte RoleKnown = 1, RoleGroup = 2, RoleMask = 4, RoleSelfLayout = 8, RoleGraphic = 16, RoleLayoutGroup = 32;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static byte RoleOf(Component c) => c.uiRole != 0 ? c.uiRole : FindRole(c);

    private static byte FindRole(Component c)
    {
        var role = RoleKnown;
        if (c is CanvasGroup) role |= RoleGroup;
        if (c is Mask) role |= RoleMask;
        if (c is ILayoutSelfController) role |= RoleSelfLayout;
        if (c is Graphic) role |= RoleGraphic;
        if (c is ILayoutGroup) role |= RoleLayoutGroup;
        c.uiRole = (byte)role;
        return (byte)role;
    }

    private static Rect ScreenBox(in Matrix4x4 m, Rect r)
    {
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        var b = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
        var c = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        var d = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMaxRect(minX, minY, maxX, maxY);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var minX = MathF.Max(a.xMin, b.xMin);
        var minY = MathF.Max(a.yMin, b.yMin);
        var maxX = MathF.Min(a.xMax, b.xMax);
        var maxY = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMaxRect(minX, minY, MathF.Max(minX, maxX), MathF.Max(minY, maxY));
    }

    /// <summary>A clip in screen pixels (y up) as the draw list's (x, y, width, height) with y down.</summary>
    private static Vector4 ClipPixels(bool clipped, Rect clip) =>
        clipped ? new Vector4(clip.x, Screen.height - clip.yMax, clip.width, clip.height) : Vector4.Zero;

    /// <summary>Appends a canvas part's vertices as triangles, tinted, in the canvas layer.</summary>
    internal void AddUi(VertexHelper vh, Texture? texture, Color tint, in UiDrawState state, float alphaCutoff = 0f)
    {
        if (!enabled) return;
        var n = vh.currentIndexCount / 3 * 3;
        var verts = vh.currentVertCount;
        if (n == 0 || verts == 0) return;
        var start = drawList.AllocVertices(n);
        drawList.VertexSpans(start, n, out var pos, out var uv, out var uv2, out var col);
        var m = state.toPixels;
        for (var k = 0; k < n; k++)
        {
            var idx = vh.GetIndex(k);
            // A bad index draws a point rather than throwing mid-frame.
            if ((uint)idx >= (uint)verts) idx = 0;
            var p = vh.GetPosition(idx);
            var q = Vector3.Transform(new Vector3(p.X, p.Y, 0f), m);
            pos[k] = new Vector2(q.X, q.Y);
            var u = vh.GetUv(idx);
            uv[k] = new Vector2(u.X, 1f - u.Y);
            uv2[k] = uv[k];
            col[k] = (vh.GetColor(idx) * tint).ToRgba32();
        }
        var cmd = new DrawCommand
        {
            kind = DrawKind.Triangles,
            texture = texture,
            blend = BlendMode.Alpha,
            vertexStart = start,
            vertexCount = n,
            clip = state.clip,
            alphaCutoff = alphaCutoff,
        };
        drawList.Add(cmd, DrawList.CanvasLayer, state.sortingOrder, 0f);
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
        int layer, int sortingOrder, float depth) => AddText(text, mv, lineHeight, anchor, color, layer, sortingOrder, depth, Vector4.Zero);

    /// <summary>As above, clipped to <paramref name="clip"/> (draw-list pixels; width 0 is none).</summary>
    internal void AddText(string text, in Matrix4x4 mv, float lineHeight, TextAnchor anchor, Color color,
        int layer, int sortingOrder, float depth, Vector4 clip)
    {
        if (!enabled) return;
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
            clip = clip,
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
