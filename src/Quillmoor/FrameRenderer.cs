using Raylib_cs;
using Quillmoor.Engine;
using EngineBlend = Quillmoor.Engine.BlendMode;
using RayColor = Raylib_cs.Color;

namespace Quillmoor;

/// <summary>
/// Draws a frame's draw list straight into the window: the logical screen is scaled to fit with a
/// viewport and a scissor, black bars beside it. The triangles go in one vertex buffer a frame, in
/// runs that share textures (small pictures share atlas pages) and state. Plain draws go with
/// raylib's default shader; only the cut-off and the second-texture materials take
/// <see cref="TriangleShader"/>, the backdrop's copy <see cref="CopyShader"/>. A screenshot
/// reads the logical frame back from the window, or, when the window is not at the logical size,
/// draws the frame again into a texture of that size.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    // Blend factors of the graphics API; the alpha channel keeps the frame opaque so that showing
    // it and saving it give the colours that were drawn.
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly TextureCache textures = new();
    private readonly TextPainter text;
    private readonly TriangleShader shader = new();
    private readonly CopyShader copyShader = new();
    private readonly TexturePreloader preloader = new();
    private readonly ArtMemoryTidier tidier = new();
    private DrawList? last;
    private Target target;
    private Vector4 clip;
    private bool clipping;
    private readonly TriangleBuffer triangles;
    private readonly uint plainShader;
    private readonly ShaderLocations plain;
    private readonly Matrix4x4 projection;
    private readonly Matrix4x4 upsideDown;
    // Each command's textures and corners in the buffer, found before anything is drawn (finding them may upload art).
    private Resolved[] resolved = new Resolved[256];
    // The run of commands gathered for one draw: the same state, corners one after another.
    private RunKey runKey;
    private int runFirst;
    private int runCount;
    // What is bound now: our vertex array, the shader, and whether the batch holds text to draw first.
    private bool ours;
    private uint boundShader;
    private float boundCutoff;
    private bool boundUsesSecond;
    private bool slotOneUsed;
    private bool textWaiting;
    private bool blendOff;
    private readonly BackdropCopy backdrop = new();
    private readonly Action<uint> drawBackdrop;
    // The viewport of the frame being drawn, in framebuffer pixels; a screenshot drawn into a texture of its own takes no backdrop copy.
    private int viewWidth;
    private int viewHeight;
    private bool capturing;
    private bool backdropSeen;
    // Where the viewport starts in the framebuffer's own (bottom-up) coordinates.
    private int readX;
    private int readY;

    /// <param name="opaque">Opaque texture, opaque colours, alpha blending: drawing it without blending gives the same pixels, cheaper.</param>
    /// <param name="copy">A first draw unblended in white (the backdrop's copy, or the backdrop itself): drawn with <see cref="CopyShader"/>.</param>
    private readonly record struct RunKey(uint texture, uint second, bool special, float cutoff, bool opaque, bool copy = false);

    private readonly record struct Resolved(RunKey key, int first, int count);

    /// <summary>Where the logical frame lands in the framebuffer drawn into, and whether a scissor must keep it there.</summary>
    private readonly record struct Target(Letterbox box, int framebufferHeight, bool boxed);

    public FrameRenderer(int width, int height, TextPainter text)
    {
        Width = width;
        Height = height;
        this.text = text;
        plainShader = Rlgl.GetShaderIdDefault();
        unsafe
        {
            plain = new ShaderLocations(Rlgl.GetShaderLocsDefault());
        }
        // The plain shader and the special one read the corners from the same places (raylib binds its attribute names alike).
        var uv2 = shader.IsReady ? shader.Locations.uv2 : -1;
        triangles = new TriangleBuffer(plain.position, plain.uv, uv2, plain.color);
        projection = Raymath.MatrixOrtho(0, width, height, 0, 0, 1);
        upsideDown = Raymath.MatrixOrtho(0, width, 0, height, 0, 1);
        drawBackdrop = DrawBackdrop;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Runs of draws in the last frame that the graphics driver can take as one: the same textures, shader, blend and clip.</summary>
    public int Runs { get; private set; }

    /// <summary>Sprites with clear margins drawn as a few triangles round what shows (on unless a bench compares).</summary>
    public bool TightSprites { get; set; } = true;

    /// <summary>When set, the triangles of each frame keep their pictures' own texture coordinates too (for a bench that draws them again).</summary>
    public bool KeepPictureUvs { get; set; }

    /// <summary>The last frame's triangles as they went to the card (atlas coordinates), text left out.</summary>
    public ReadOnlySpan<FrameVertex> DrawnCorners => triangles.Corners;

    /// <summary>With <see cref="KeepPictureUvs"/>, the texture coordinates of <see cref="DrawnCorners"/> in their own pictures.</summary>
    public ReadOnlySpan<Vector2> DrawnPictureUvs => pictureUvs.AsSpan(0, KeepPictureUvs ? Math.Min(triangles.Count, pictureUvs.Length) : 0);

    private Vector2[] pictureUvs = [];

    /// <summary>When set (the default), a still backdrop is drawn from its copy at the size drawn (see <see cref="BackdropCopy"/>).</summary>
    public bool CachesBackdrop { get; set; } = true;

    /// <summary>When set (the default), the backdrop's copy is drawn with a shader that only reads the texture.</summary>
    public bool CopiesPlainly { get; set; } = true;

    /// <summary>When set (the default), a first draw unblended in white that is not the copy is drawn with the copy's shader too.</summary>
    public bool DrawsFirstPlainly { get; set; } = true;

    /// <summary>Whether the last frame drew its backdrop from the copy.</summary>
    public bool BackdropCopied { get; private set; }

    /// <summary>When set (the default), the backdrop's copy is put into the window as rows of pixels copied, where the graphics API allows, rather than drawn.</summary>
    public bool BlitsCopy { get; set; } = true;

    /// <summary>Whether the last frame put its backdrop's copy into the window as copied rows.</summary>
    public bool BackdropBlitted { get; private set; }

    /// <summary>Atlas pages on the card now.</summary>
    public int AtlasPages => textures.AtlasPages;

    /// <summary>
    /// When set, <see cref="Present"/> hands the frame to the driver and returns, and the frame is
    /// shown when the next one is drawn: the driver's threads fill its pixels while the loop's thread
    /// plays the next frame, instead of after it. The game steps the same; a frame is shown a frame's
    /// play later, so it is meant for a window that does not wait for the display's refresh.
    /// </summary>
    public bool ShowsOnNextFrame { get; set; }

    /// <summary>When set, the frame is cleared even where its first draw covers the whole view with opaque pixels (for a bench to compare).</summary>
    public bool ClearsUnderCover { get; set; }

    /// <summary>When set (the default), a first draw over part of the view as an opaque rectangle has only the strips it leaves cleared.</summary>
    public bool ClearsStrips { get; set; } = true;

    /// <summary>The frame's first draw covers the whole view with opaque pixels, unblended.</summary>
    private bool Covered { get; set; }

    // The frame's first draw covers this upright rectangle of the view (logical pixels) with opaque pixels, unblended, and not all of it.
    private bool coversPart;
    private Vector2 coverMin;
    private Vector2 coverMax;

    /// <summary>When set (the default), a frame's corners and textures are found before the frame handed over is shown.</summary>
    public bool FindsAhead { get; set; } = true;

    /// <summary>A frame was handed over and is not shown yet.</summary>
    public bool Pending { get; private set; }

    /// <summary>Draws the list into the window's back buffer; <see cref="Present"/> shows it.</summary>
    public void DrawFrame(DrawList list)
    {
        last = list;
        preloader.Frame(list, textures);
        textures.Arrive(list);
        // The corners and textures are found while the frame before may still be being filled.
        var size = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (FindsAhead)
        {
            Aim(Letterbox.Fit(size.Item1, size.Item2, Width, Height), size.Item1, size.Item2);
            Resolve(list);
        }
        ShowPending();
        // Showing it reads the window's events: a resize then places this frame anew.
        var (framebufferWidth, framebufferHeight) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var box = Letterbox.Fit(framebufferWidth, framebufferHeight, Width, Height);
        var found = FindsAhead && (framebufferWidth, framebufferHeight) == size;
        Raylib.BeginDrawing();
        Draw(list, box, framebufferWidth, framebufferHeight, found);
        textures.EndFrame();
        tidier.EndFrame(textures.LetGo);
    }

    /// <summary>Shows the frame drawn last (with <see cref="ShowsOnNextFrame"/>, hands it over to be shown by the next draw).</summary>
    public void Present()
    {
        if (ShowsOnNextFrame && GlFlush.Available)
        {
            Rlgl.DrawRenderBatchActive();
            GlFlush.Run();
            Pending = true;
            return;
        }
        Raylib.EndDrawing();
    }

    /// <summary>Shows the frame handed over and not shown yet, if any (raylib's frame end: the swap, then the window's events).</summary>
    public void ShowPending()
    {
        if (!Pending) return;
        Pending = false;
        var t = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        ShownMs += System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    /// <summary>Time spent showing frames handed over, in ms (for a bench to count as the swap).</summary>
    public double ShownMs { get; private set; }

    /// <summary>Where the frame lands in the framebuffer: the letterbox's viewport, and whether a scissor keeps it there.</summary>
    private (int x, int y, int w, int h) Aim(Letterbox box, int framebufferWidth, int framebufferHeight)
    {
        var x = (int)MathF.Round(box.offsetX);
        var y = (int)MathF.Round(box.offsetY);
        var w = (int)MathF.Round(box.width);
        var h = (int)MathF.Round(box.height);
        var boxed = x > 0 || y > 0 || w < framebufferWidth || h < framebufferHeight;
        target = new Target(box, framebufferHeight, boxed);
        (viewWidth, viewHeight) = (w, h);
        return (x, y, w, h);
    }

    /// <param name="found">The list's corners and textures were found already (<see cref="Resolve"/>) for this very letterbox.</param>
    private void Draw(DrawList list, Letterbox box, int framebufferWidth, int framebufferHeight, bool found = false)
    {
        var (x, y, w, h) = Aim(box, framebufferWidth, framebufferHeight);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (target.boxed) Raylib.ClearBackground(RayColor.Black);
        Rlgl.Viewport(x, framebufferHeight - y - h, w, h);
        (readX, readY) = (x, framebufferHeight - y - h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        clip = Vector4.Zero;
        clipping = false;
        ApplyScissor();

        // Mirrored sprites turn their triangles round: draw both faces.
        Rlgl.DisableBackfaceCulling();
        var clear = list.clearColor;
        clear.a = 1f;
        if (!found) Resolve(list);
        if (!clearedStrip && !capturing && BackdropCopied && ++framesFromCopy >= WarmAfterCopiedFrames) WarmStripClear(RayColors.FromRgba32(clear.ToRgba32()), x, y);
        // Clearing what the first draw covers whole would only cost the driver a pass over every pixel.
        if (!Covered || ClearsUnderCover)
        {
            var color = RayColors.FromRgba32(clear.ToRgba32());
            if (coversPart && ClearsStrips && !ClearsUnderCover) ClearAround(color, x, y, w, h);
            else Raylib.ClearBackground(color);
        }
        text.Prepare(list.commands);
        DrawCommands(list);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (backdrop.Wanted && !capturing) backdrop.Make(drawBackdrop);
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
    }

    /// <summary>
    /// Clears the view (at x, y, w x h in the framebuffer, rows top down) but for the rectangle the
    /// first draw covers, in up to four strips under the scissor: a pass of the software renderer
    /// over every pixel of the screen, twice (the depth buffer is cleared too), for a few rows the
    /// first draw leaves. A pixel on the rectangle's edge is cleared as well, for the draw to cover
    /// or not as it rasterises.
    /// </summary>
    private void ClearAround(RayColor color, int x, int y, int w, int h)
    {
        var box = target.box;
        var left = Math.Max(x, (int)MathF.Floor(box.offsetX + coverMin.X * box.scale) + 1);
        var top = Math.Max(y, (int)MathF.Floor(box.offsetY + coverMin.Y * box.scale) + 1);
        var right = Math.Min(x + w, (int)MathF.Floor(box.offsetX + coverMax.X * box.scale));
        var bottom = Math.Min(y + h, (int)MathF.Floor(box.offsetY + coverMax.Y * box.scale));
        // Strips are drawn, where the whole clear is the driver's fastest pass: worth it only for a few rows.
        if (left >= right || top >= bottom || (long)(right - left) * (bottom - top) < (long)w * h * 9 / 10)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.EnableScissorTest();
        Strip(x, y, w, top - y);
        Strip(x, bottom, w, y + h - bottom);
        Strip(x, top, left - x, bottom - top);
        Strip(right, top, x + w - right, bottom - top);
        // Back to the frame's own scissor.
        Rlgl.DisableScissorTest();
        clipping = false;
        ApplyScissor();

        void Strip(int sx, int sy, int sw, int sh)
        {
            if (sw <= 0 || sh <= 0) return;
            // The graphics API counts rows from the bottom.
            Rlgl.Scissor(sx, target.framebufferHeight - sy - sh, sw, sh);
            Raylib.ClearBackground(color);
        }
    }

    private bool clearedStrip;
    private int framesFromCopy;
    // A second after a still backdrop was first drawn from its copy: past the level's start, where
    // the art's memory peaks and the screens shown later are built, and before a battle shakes.
    private const int WarmAfterCopiedFrames = 60;

    /// <summary>
    /// Clears one pixel under the scissor, before the frame's first draw: the driver makes its code
    /// for a clear that does not fill the whole framebuffer on the first one (about 6 ms), which
    /// would otherwise fall in the first frame of a shaking screen. The pixel, the view's corner, is
    /// drawn over by the backdrop's copy, which covers the view.
    /// </summary>
    private void WarmStripClear(RayColor color, int x, int y)
    {
        clearedStrip = true;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, target.framebufferHeight - y - 1, 1, 1);
        Raylib.ClearBackground(color);
        Rlgl.DisableScissorTest();
        clipping = false;
        ApplyScissor();
    }

    /// <summary>The frame's backdrop (its first six corners in the buffer) from its source texture, unblended, into the viewport set.</summary>
    private void DrawBackdrop(uint source)
    {
        triangles.Bind();
        Rlgl.EnableShader(plainShader);
        // Upside down, so that the copy's rows run top down as the screen samples them.
        Rlgl.SetUniformMatrix(plain.mvp, upsideDown);
        unsafe
        {
            var white = Vector4.One;
            Rlgl.SetUniform(plain.colorDiffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        }
        Rlgl.EnableTexture(source);
        Rlgl.DisableColorBlend();
        TriangleBuffer.Draw(0, 6);
        Rlgl.EnableColorBlend();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        TriangleBuffer.Unbind();
    }

    /// <summary>Draws the commands as <see cref="Resolve"/> found them.</summary>
    private void DrawCommands(DrawList list)
    {
        var commands = list.commands;
        triangles.Upload();
        var blend = EngineBlend.Alpha;
        SetBlend(blend);
        Runs = 0;
        runCount = 0;
        ours = false;
        boundShader = 0;
        textWaiting = false;
        for (var i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            if (cmd.blend != blend)
            {
                DrawRun();
                Blending(true);
                blend = cmd.blend;
                SetBlend(blend);
                Unbound();
            }
            if (ClipChanges(cmd.clip))
            {
                DrawRun();
                SetClip(cmd.clip);
                Unbound();
            }
            if (cmd.kind == DrawKind.Text)
            {
                DrawRun();
                Blending(true);
                if (ours) TriangleBuffer.Unbind();
                ours = false;
                text.Draw(cmd);
                textWaiting = true;
                Runs++;
                continue;
            }
            var r = resolved[i];
            if (r.count == 0) continue;
            if (runCount > 0 && r.key == runKey && r.first == runFirst + runCount)
            {
                runCount += r.count;
                continue;
            }
            DrawRun();
            (runKey, runFirst, runCount) = (r.key, r.first, r.count);
        }
        DrawRun();
        Blending(true);
        if (ours) TriangleBuffer.Unbind();
        ours = false;
        if (boundShader != 0) Rlgl.DisableShader();
        if (slotOneUsed)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
            slotOneUsed = false;
        }
        Rlgl.DisableTexture();
        SetClip(Vector4.Zero);
        Raylib.EndBlendMode();
    }

    /// <summary>After raylib has drawn its batch (as it does on a change of blend or scissor), our vertex array and shader are no longer bound.</summary>
    private void Unbound()
    {
        ours = false;
        boundShader = 0;
    }

    /// <summary>Switches blending on or off (raylib keeps it on); the blend function stays as set.</summary>
    private void Blending(bool on)
    {
        if (on != blendOff) return;
        blendOff = !on;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    private bool ClipChanges(Vector4 rect) => (rect.Z > 0f && rect.W > 0f ? rect : Vector4.Zero) != clip;

    /// <summary>Finds every command's textures (uploading what is new) and copies its corners into the buffer, mapped onto atlas pages.</summary>
    private void Resolve(DrawList list)
    {
        var commands = list.commands;
        if (resolved.Length < commands.Count) resolved = new Resolved[Math.Max(commands.Count, resolved.Length * 2)];
        triangles.Clear();
        var positions = list.Positions;
        var uvs = list.Uvs;
        var uv2s = list.Uv2s;
        var colors = list.Colors;
        BackdropCopied = false;
        BackdropBlitted = false;
        Covered = false;
        coversPart = false;
        backdropSeen = false;
        // First every picture drawn beyond what its atlas place can give moves off its page, so
        // that no texture found for an earlier command changes under it.
        for (var i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            if (cmd.kind != DrawKind.Triangles) continue;
            var start = Math.Max(0, cmd.vertexStart);
            var end = Math.Min(list.VertexCount, start + cmd.vertexCount);
            if (end - start < 3) continue;
            if (cmd.texture != null) Reach(cmd.texture, uvs, start, end);
            if (cmd.texture2 != null) Reach(cmd.texture2, uv2s, start, end);
        }
        for (var i = 0; i < commands.Count; i++)
        {
            resolved[i] = default;
            var cmd = commands[i];
            if (cmd.kind != DrawKind.Triangles) continue;
            var start = Math.Max(0, cmd.vertexStart);
            var end = Math.Min(list.VertexCount, start + cmd.vertexCount);
            var n = Math.Max(0, end - start) / 3 * 3;
            if (n < 3) continue;
            end = start + n;
            var map = TextureCache.Unmapped;
            var id = cmd.texture != null ? textures.Get(cmd.texture, out map) : 0;
            if (id == 0)
            {
                id = Rlgl.GetTextureIdDefault();
                map = TextureCache.Unmapped;
            }
            var map2 = TextureCache.Unmapped;
            var second = cmd.texture2 != null ? textures.Get(cmd.texture2, out map2) : 0;
            var special = (cmd.alphaCutoff > 0f || second != 0) && shader.IsReady;
            var first = triangles.Count;
            var scale = new Vector2(map.X, map.Y);
            var offset = new Vector2(map.Z, map.W);
            var scale2 = new Vector2(map2.X, map2.Y);
            var offset2 = new Vector2(map2.Z, map2.W);
            var alpha = 0xFFu;
            var coverage = TightSprites && !special && cmd.texture != null && n == 6 ? textures.CoverageOf(cmd.texture) : null;
            if (coverage != null)
            {
                // Sprites go as a few triangles round their visible pixels.
                for (var g = 0; g < n; g += 6)
                {
                    var at = start + g;
                    if (SpriteQuad.TryRead(positions.Slice(at, 6), uvs.Slice(at, 6), colors.Slice(at, 6), out var quad)
                        && quad.uv0.X >= 0f && quad.uv0.Y >= 0f && quad.uv1.X <= 1f && quad.uv1.Y <= 1f
                        && coverage.Outline(quad.uv0.X, quad.uv0.Y, quad.uv1.X, quad.uv1.Y) is { } outline)
                    {
                        Outline(quad, outline, scale, offset);
                        alpha &= quad.color >> 24;
                        continue;
                    }
                    Copy(at, 6, uvs, positions, colors, scale, offset, ref alpha);
                }
                n = triangles.Count - first;
                if (n == 0) continue;
            }
            else
            {
                Copy(start, n, uvs, positions, colors, scale, offset, ref alpha, second != 0, uv2s, scale2, offset2);
            }
            var opaque = !special && cmd.blend == EngineBlend.Alpha && alpha == 0xFF && cmd.texture != null && textures.IsOpaque(cmd.texture);
            if (i == 0 && opaque) id = FromCopy(cmd, id, map, first, n);
            // A first draw unblended in white gives the same pixels read as they are: the backdrop's copy,
            // and the backdrop itself while the screen shakes and before its copy is made.
            var fromCopy = i == 0 && opaque && copyShader.IsReady && CopiesPlainly && (BackdropCopied || DrawsFirstPlainly && White(first, n));
            resolved[i] = new Resolved(new RunKey(id, special ? second : 0, special, special ? cmd.alphaCutoff : 0f, opaque, fromCopy), first, n);
        }
        if (!backdropSeen && !capturing) backdrop.NotSeen();
    }

    /// <summary>
    /// The copy's texture for a frame's first draw when it is the backdrop as copied (its corners then
    /// rewritten to the copy's), else the texture given; notes the backdrop for a copy.
    /// </summary>
    private uint FromCopy(in DrawCommand cmd, uint id, Vector4 map, int first, int n)
    {
        var corners = triangles.Corners.Slice(first, n);
        if (cmd.texture == null || cmd.clip.Z > 0f && cmd.clip.W > 0f || !BackdropCopy.Upright(corners, out var min, out var max)) return id;
        if (min.X > 0f || min.Y > 0f || max.X < Width || max.Y < Height)
        {
            // The backdrop moved by a shaking screen: only the strips it leaves are cleared.
            (coversPart, coverMin, coverMax) = (true, min, max);
            return id;
        }
        // Opaque pixels over the whole view, unblended: what lay there before does not show.
        Covered = true;
        if (!CachesBackdrop || capturing || map != TextureCache.Unmapped) return id;
        backdropSeen = true;
        var copy = backdrop.Find(cmd.texture, id, corners, viewWidth, viewHeight);
        if (copy == 0) return id;
        BackdropCopy.Quad(triangles.Writable(first, n), Width, Height);
        BackdropCopied = true;
        return copy;
    }

    private bool White(int first, int n)
    {
        foreach (var c in triangles.Corners.Slice(first, n))
            if (c.color != 0xFFFFFFFFu) return false;
        return true;
    }

    /// <summary>Adds n corners of the draw list as they are, with the second texture's coordinates when there is one.</summary>
    private void Copy(int start, int n, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Vector2> positions, ReadOnlySpan<uint> colors, Vector2 scale, Vector2 offset, ref uint alpha,
        bool hasSecond = false, ReadOnlySpan<Vector2> uv2s = default, Vector2 scale2 = default, Vector2 offset2 = default)
    {
        var first = triangles.Count;
        var corners = triangles.Add(n);
        if (KeepPictureUvs) KeepUvs(first, uvs.Slice(start, n));
        for (var k = 0; k < n; k++)
        {
            ref var c = ref corners[k];
            c.position = positions[start + k];
            c.uv = uvs[start + k] * scale + offset;
            c.uv2 = hasSecond ? uv2s[start + k] * scale2 + offset2 : default;
            c.color = colors[start + k];
            alpha &= c.color >> 24;
        }
    }

    /// <summary>Adds a sprite quad's outline as a fan of triangles (none when nothing of it shows).</summary>
    private void Outline(in SpriteQuad quad, double[] outline, Vector2 scale, Vector2 offset)
    {
        var m = outline.Length / 2;
        if (m < 3) return;
        var first = triangles.Count;
        var corners = triangles.Add(3 * (m - 2));
        if (KeepPictureUvs && pictureUvs.Length < first + corners.Length) Array.Resize(ref pictureUvs, Math.Max(first + corners.Length, pictureUvs.Length * 2));
        for (var j = 0; j < m - 2; j++)
        {
            for (var k = 0; k < 3; k++)
            {
                var i = k == 0 ? 0 : j + k;
                var (s, t) = (outline[2 * i], outline[2 * i + 1]);
                var uv = quad.Uv(s, t);
                ref var c = ref corners[3 * j + k];
                c.position = quad.Position(s, t);
                c.uv = uv * scale + offset;
                c.uv2 = default;
                c.color = quad.color;
                if (KeepPictureUvs) pictureUvs[first + 3 * j + k] = uv;
            }
        }
    }

    private void KeepUvs(int first, ReadOnlySpan<Vector2> uvs)
    {
        if (pictureUvs.Length < first + uvs.Length) Array.Resize(ref pictureUvs, Math.Max(first + uvs.Length, pictureUvs.Length * 2));
        uvs.CopyTo(pictureUvs.AsSpan(first));
    }

    /// <summary>Draws the gathered run from our buffer, binding only what differs from the run before.</summary>
    private void DrawRun()
    {
        if (runCount == 0) return;
        if (runKey.copy && runFirst == 0 && BackdropCopied && BlitsCopy && Blit())
        {
            Runs++;
            runCount = 0;
            return;
        }
        if (textWaiting)
        {
            // The text before this run is still in the batch, and drawing it unbinds what we bound.
            Rlgl.DrawRenderBatchActive();
            textWaiting = false;
            Unbound();
        }
        if (!ours)
        {
            triangles.Bind();
            ours = true;
        }
        var key = runKey;
        var program = key.special ? shader.Id : key.copy ? copyShader.Id : plainShader;
        if (program != boundShader)
        {
            var at = key.special ? shader.Locations : key.copy ? copyShader.Locations : plain;
            Rlgl.EnableShader(program);
            Rlgl.SetUniformMatrix(at.mvp, projection);
            unsafe
            {
                var white = Vector4.One;
                Rlgl.SetUniform(at.colorDiffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
            }
            boundShader = program;
            boundCutoff = float.NaN;
        }
        if (key.special && (key.cutoff != boundCutoff || (key.second != 0) != boundUsesSecond))
        {
            shader.Apply(key.cutoff, key.second != 0);
            boundCutoff = key.cutoff;
            boundUsesSecond = key.second != 0;
        }
        if (key.second != 0)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(key.second);
            Rlgl.ActiveTextureSlot(0);
            slotOneUsed = true;
        }
        Rlgl.EnableTexture(key.texture);
        Blending(!key.opaque);
        TriangleBuffer.Draw(runFirst, runCount);
        Runs++;
        // The backdrop alone, over the whole view and unblended, is what the window holds now.
        if (runFirst == 0 && runCount == 6 && key.opaque && Covered && backdropSeen && backdrop.Wanted && !capturing) backdrop.Read(readX, readY);
        runCount = 0;
    }

    /// <summary>
    /// The backdrop's copy into the viewport as copied rows: the software renderer's threads then fill
    /// only what is drawn over it, where drawing the copy took them a pass through a shader for every
    /// pixel of the screen. It is the frame's first draw, so nothing waits in raylib's batch.
    /// </summary>
    private bool Blit()
    {
        // The scissor, on in a letterbox, would make the copy a drawn one; it covers just the viewport anyway.
        if (clipping) Rlgl.DisableScissorTest();
        BackdropBlitted = backdrop.Blit(readX, readY);
        if (clipping) Rlgl.EnableScissorTest();
        return BackdropBlitted;
    }

    /// <summary>Moves a picture off its atlas page when these coordinates reach beyond its place there.</summary>
    private void Reach(Quillmoor.Engine.Texture texture, ReadOnlySpan<Vector2> uvs, int start, int end)
    {
        if (!textures.OnPage(texture)) return;
        var min = uvs[start];
        var max = min;
        for (var k = start + 1; k < end; k++)
        {
            min = Vector2.Min(min, uvs[k]);
            max = Vector2.Max(max, uvs[k]);
        }
        textures.Reach(texture, min.X, min.Y, max.X, max.Y);
    }

    private static void SetBlend(EngineBlend blend)
    {
        if (blend == EngineBlend.Additive)
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        else
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    private void SetClip(Vector4 rect)
    {
        var wanted = rect.Z > 0f && rect.W > 0f ? rect : Vector4.Zero;
        if (wanted == clip) return;
        clip = wanted;
        ApplyScissor();
    }

    /// <summary>The scissor for the clip in logical pixels, kept inside the letterbox.</summary>
    private void ApplyScissor()
    {
        var box = target.box;
        var left = box.offsetX;
        var top = box.offsetY;
        var right = box.offsetX + box.width;
        var bottom = box.offsetY + box.height;
        if (clip != Vector4.Zero)
        {
            left = MathF.Max(left, box.offsetX + MathF.Floor(clip.X) * box.scale);
            top = MathF.Max(top, box.offsetY + MathF.Floor(clip.Y) * box.scale);
            right = MathF.Min(right, box.offsetX + MathF.Ceiling(clip.X + clip.Z) * box.scale);
            bottom = MathF.Min(bottom, box.offsetY + MathF.Ceiling(clip.Y + clip.W) * box.scale);
        }
        else if (!target.boxed)
        {
            if (!clipping) return;
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            clipping = false;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        clipping = true;
        var x = (int)MathF.Round(left);
        var y = (int)MathF.Round(top);
        var w = Math.Max(0, (int)MathF.Round(right) - x);
        var h = Math.Max(0, (int)MathF.Round(bottom) - y);
        // The graphics API counts rows from the bottom.
        Rlgl.Scissor(x, target.framebufferHeight - y - h, w, h);
    }

    /// <summary>Saves the last logical frame as a PNG; false (and a log line) when it could not be written.</summary>
    public bool SaveScreenshot(string path)
    {
        if (last == null)
        {
            Log.Error($"No frame was drawn, so no screenshot was written to {path}");
            return false;
        }
        // The picture is drawn again below; the frame handed over goes to the screen first, as it would have.
        ShowPending();
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = Capture(last);
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) Log.Info($"Screenshot saved to {path}");
        else Log.Error($"The screenshot could not be written to {path}");
        return saved;
    }

    /// <summary>The last frame drawn again, read back at the logical size before it is shown.</summary>
    private Raylib_cs.Image Capture(DrawList list)
    {
        var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Width, Height);
        if (box.scale == 1f && Raylib.GetRenderWidth() == Width && Raylib.GetRenderHeight() == Height)
        {
            Raylib.BeginDrawing();
            Draw(list, box, Width, Height);
            var screen = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            return screen;
        }
        // Scaled in the window, the frame would not be the logical one: draw it at its own size.
        var frame = Raylib.LoadRenderTexture(Width, Height);
        Raylib.BeginTextureMode(frame);
        capturing = true;
        Draw(list, Letterbox.Fit(Width, Height, Width, Height), Width, Height);
        capturing = false;
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(frame.Texture);
        Raylib.UnloadRenderTexture(frame);
        // A render texture is stored bottom row first.
        Raylib.ImageFlipVertical(ref image);
        return image;
    }

    public void Dispose()
    {
        // No tidier is left to run the collection it had due.
        HeapCompaction.due = false;
        triangles.Dispose();
        backdrop.Dispose();
        copyShader.Dispose();
        shader.Dispose();
        textures.Dispose();
    }
}
