using Raylib_cs;
using Quillmoor.Engine;
using EngineBlend = Quillmoor.Engine.BlendMode;
using RayColor = Raylib_cs.Color;

namespace Quillmoor;

/// <summary>
/// Draws a frame's draw list straight into the window: the logical screen is scaled to fit with a
/// viewport and a scissor, black bars beside it. Plain draws go with raylib's default shader; only
/// the cut-off and the second-texture materials take <see cref="TriangleShader"/>. A screenshot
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
    private readonly TexturePreloader preloader = new();
    private DrawList? last;
    private Target target;
    private Vector4 clip;
    private bool clipping;
    private bool special;
    // What the commands drawn so far in this run share: texture, second texture, shader; changed blend and clip end a run too.
    private (uint texture, uint second, bool special)? run;

    /// <summary>Where the logical frame lands in the framebuffer drawn into, and whether a scissor must keep it there.</summary>
    private readonly record struct Target(Letterbox box, int framebufferHeight, bool boxed);

    public FrameRenderer(int width, int height, TextPainter text)
    {
        Width = width;
        Height = height;
        this.text = text;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Runs of draws in the last frame that the graphics driver can take as one: the same textures, shader, blend and clip.</summary>
    public int Runs { get; private set; }

    /// <summary>Atlas pages on the card now.</summary>
    public int AtlasPages => textures.AtlasPages;

    /// <summary>Draws the list into the window's back buffer; <see cref="Present"/> shows it.</summary>
    public void DrawFrame(DrawList list)
    {
        last = list;
        preloader.Frame(list, textures);
        textures.Arrive(list);
        var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Width, Height);
        Raylib.BeginDrawing();
        Draw(list, box, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        textures.EndFrame();
    }

    /// <summary>Shows the frame drawn last.</summary>
    public void Present() => Raylib.EndDrawing();

    private void Draw(DrawList list, Letterbox box, int framebufferWidth, int framebufferHeight)
    {
        var x = (int)MathF.Round(box.offsetX);
        var y = (int)MathF.Round(box.offsetY);
        var w = (int)MathF.Round(box.width);
        var h = (int)MathF.Round(box.height);
        var boxed = x > 0 || y > 0 || w < framebufferWidth || h < framebufferHeight;
        target = new Target(box, framebufferHeight, boxed);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (boxed) Raylib.ClearBackground(RayColor.Black);
        Rlgl.Viewport(x, framebufferHeight - y - h, w, h);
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
        Raylib.ClearBackground(RayColors.FromRgba32(clear.ToRgba32()));
        text.Prepare(list.commands);
        DrawCommands(list);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
    }

    private void DrawCommands(DrawList list)
    {
        var blend = EngineBlend.Alpha;
        SetBlend(blend);
        special = false;
        run = null;
        Runs = 0;
        var commands = list.commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            if (cmd.blend != blend)
            {
                blend = cmd.blend;
                run = null;
                SetBlend(blend);
            }
            if (cmd.clip != clip && (cmd.clip.Z > 0f && cmd.clip.W > 0f || clip != Vector4.Zero)) run = null;
            SetClip(cmd.clip);
            if (cmd.kind == DrawKind.Triangles) DrawTriangles(list, cmd);
            else
            {
                UseSpecial(false);
                text.Draw(cmd);
                Runs++;
                run = null;
            }
        }
        SetClip(Vector4.Zero);
        UseSpecial(false);
        Raylib.EndBlendMode();
    }

    /// <summary>Switches between the default shader and the one with the cut-off and second texture; a switch draws the batch.</summary>
    private void UseSpecial(bool on)
    {
        if (on == special) return;
        special = on;
        if (on) shader.Begin();
        else shader.End();
    }

    private void DrawTriangles(DrawList list, in DrawCommand cmd)
    {
        var start = Math.Max(0, cmd.vertexStart);
        var end = Math.Min(list.VertexCount, start + cmd.vertexCount);
        if (end - start < 3) return;
        var uvs = list.Uvs;
        var uv2s = list.Uv2s;
        var map = TextureCache.Unmapped;
        var id = cmd.texture != null ? Texture(cmd.texture, uvs, start, end, out map) : 0;
        if (id == 0)
        {
            id = Rlgl.GetTextureIdDefault();
            map = TextureCache.Unmapped;
        }
        var map2 = TextureCache.Unmapped;
        var second = cmd.texture2 != null ? Texture(cmd.texture2, uv2s, start, end, out map2) : 0;
        var needsSpecial = (cmd.alphaCutoff > 0f || second != 0) && shader.IsReady;
        UseSpecial(needsSpecial);
        if (run != (id, second, needsSpecial))
        {
            Runs++;
            run = (id, second, needsSpecial);
        }
        if (needsSpecial) shader.Set(cmd.alphaCutoff, second);

        var positions = list.Positions;
        var colors = list.Colors;
        // The batch takes textures with quads only: each triangle goes as a quad whose last corner repeats.
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        // The batch keeps the colour for the corners that follow: most draws have one tint, so it is sent when it changes.
        var color = ~colors[start];
        for (var v = start; v + 2 < end; v += 3)
        {
            for (var corner = 0; corner < 4; corner++)
            {
                var k = v + Math.Min(corner, 2);
                var rgba = colors[k];
                if (second != 0) Rlgl.Normal3f(uv2s[k].X * map2.X + map2.Z, uv2s[k].Y * map2.Y + map2.W, 1f);
                if (rgba != color)
                {
                    color = rgba;
                    Rlgl.Color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
                }
                Rlgl.TexCoord2f(uvs[k].X * map.X + map.Z, uvs[k].Y * map.Y + map.W);
                Rlgl.Vertex2f(positions[k].X, positions[k].Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The card's texture for a picture drawn at these coordinates, and where they land on it.</summary>
    private uint Texture(Quillmoor.Engine.Texture texture, ReadOnlySpan<Vector2> uvs, int start, int end, out Vector4 map)
    {
        if (textures.OnPage(texture))
        {
            var min = uvs[start];
            var max = min;
            for (var k = start + 1; k < end; k++)
            {
                min = Vector2.Min(min, uvs[k]);
                max = Vector2.Max(max, uvs[k]);
            }
            textures.Reach(texture, min.X, min.Y, max.X, max.Y);
        }
        return textures.Get(texture, out map);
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
        Draw(list, Letterbox.Fit(Width, Height, Width, Height), Width, Height);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(frame.Texture);
        Raylib.UnloadRenderTexture(frame);
        // A render texture is stored bottom row first.
        Raylib.ImageFlipVertical(ref image);
        return image;
    }

    public void Dispose()
    {
        shader.Dispose();
        textures.Dispose();
    }
}
