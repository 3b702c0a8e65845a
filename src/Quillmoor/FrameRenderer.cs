using Raylib_cs;
using Quillmoor.Engine;
using EngineBlend = Quillmoor.Engine.BlendMode;
using RayColor = Raylib_cs.Color;

namespace Quillmoor;

/// <summary>
/// Draws a frame's draw list into a texture of the logical screen size, then shows that texture
/// letterboxed in the window. The logical frame is also what a screenshot saves.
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

    private readonly RenderTexture2D target;
    private readonly TextureCache textures = new();
    private readonly TextPainter text;
    private readonly TriangleShader shader = new();
    private Vector4 clip;

    public FrameRenderer(int width, int height, TextPainter text)
    {
        Width = width;
        Height = height;
        this.text = text;
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Draws the list into the logical frame.</summary>
    public void DrawFrame(DrawList list)
    {
        Raylib.BeginTextureMode(target);
        // Mirrored sprites turn their triangles round: draw both faces.
        Rlgl.DisableBackfaceCulling();
        var clear = list.clearColor;
        clear.a = 1f;
        Raylib.ClearBackground(RayColors.FromRgba32(clear.ToRgba32()));
        text.Prepare(list.commands);
        DrawCommands(list);
        Raylib.EndTextureMode();
        textures.EndFrame();
    }

    private void DrawCommands(DrawList list)
    {
        var blend = EngineBlend.Alpha;
        SetBlend(blend);
        shader.Begin();
        clip = Vector4.Zero;
        var commands = list.commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            if (cmd.blend != blend)
            {
                blend = cmd.blend;
                SetBlend(blend);
            }
            SetClip(cmd.clip);
            if (cmd.kind == DrawKind.Triangles) DrawTriangles(list, cmd);
            else
            {
                shader.Set(0f, 0);
                text.Draw(cmd);
            }
        }
        SetClip(Vector4.Zero);
        shader.End();
        Raylib.EndBlendMode();
    }

    private void DrawTriangles(DrawList list, in DrawCommand cmd)
    {
        var start = Math.Max(0, cmd.vertexStart);
        var end = Math.Min(list.VertexCount, start + cmd.vertexCount);
        if (end - start < 3) return;
        var id = cmd.texture != null ? textures.Get(cmd.texture) : 0;
        if (id == 0) id = Rlgl.GetTextureIdDefault();
        var second = cmd.texture2 != null ? textures.Get(cmd.texture2) : 0;
        shader.Set(cmd.alphaCutoff, second);

        var positions = list.Positions;
        var uvs = list.Uvs;
        var uv2s = second != 0 ? list.Uv2s : default;
        var colors = list.Colors;
        // The batch takes textures with quads only: each triangle goes as a quad whose last corner repeats.
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        for (var v = start; v + 2 < end; v += 3)
        {
            for (var corner = 0; corner < 4; corner++)
            {
                var k = v + Math.Min(corner, 2);
                var rgba = colors[k];
                var uv2 = second != 0 ? uv2s[k] : Vector2.Zero;
                Rlgl.Normal3f(uv2.X, uv2.Y, 1f);
                Rlgl.Color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
                Rlgl.TexCoord2f(uvs[k].X, uvs[k].Y);
                Rlgl.Vertex2f(positions[k].X, positions[k].Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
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
        if (clip != Vector4.Zero) Raylib.EndScissorMode();
        clip = wanted;
        if (clip == Vector4.Zero) return;
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        var right = (int)MathF.Ceiling(clip.X + clip.Z);
        var bottom = (int)MathF.Ceiling(clip.Y + clip.W);
        Raylib.BeginScissorMode(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    /// <summary>Shows the logical frame in the window, scaled to fit, with black bars.</summary>
    public void Present(Letterbox box)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RayColor.Black);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A render texture is stored bottom row first: a negative source height turns it upright.
        Raylib.DrawTexturePro(
            target.Texture,
            new Rectangle(0, 0, Width, -Height),
            new Rectangle(box.offsetX, box.offsetY, box.width, box.height),
            Vector2.Zero,
            0f,
            RayColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
    }

    /// <summary>Saves the last logical frame as a PNG; false (and a log line) when it could not be written.</summary>
    public bool SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) Log.Info($"Screenshot saved to {path}");
        else Log.Error($"The screenshot could not be written to {path}");
        return saved;
    }

    public void Dispose()
    {
        shader.Dispose();
        textures.Dispose();
        Raylib.UnloadRenderTexture(target);
    }
}
