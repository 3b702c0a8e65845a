using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Quillmoor.Bench;

/// <summary>
/// The window bench's floor in a process of its own, none of the game loaded: the window opened as
/// the bench opens it, and a busy battle's worth of textured triangles drawn with raylib alone from
/// one texture of an atlas page's size. Its peak resident memory is what this host takes for a
/// window that draws at all, before any code of ours: the part of the game's peak it cannot go under.
/// Nothing here may touch a type of the game or the program, or their assemblies would be loaded.
/// </summary>
public static class FloorAlone
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int PageSize = 2048;
    // The busy battle's frames, as the window bench reports them: about 780 triangles over 1.5 screens of pixels.
    private const int Triangles = 780;
    private const double Screens = 1.5;

    public static int Run(int frames, int warmup, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(AsTheProgram.Settings);
        output.WriteLine(string.Format(c, "resident at the start: {0:F1} MB", ResidentMb("VmRSS:")));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, "Quillmoor bench floor");
        if (!Raylib.IsWindowReady())
        {
            output.WriteLine("no window could be opened: run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        var open = ResidentMb("VmHWM:");
        var texture = Page();
        var paged = ResidentMb("VmHWM:");
        var (positions, uvs, colors) = Geometry();
        for (var i = 0; i < warmup; i++) Draw(texture, positions, uvs, colors);
        var times = new double[frames];
        var cpu = CpuMs();
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            Draw(texture, positions, uvs, colors);
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        cpu = CpuMs() - cpu;
        var peak = ResidentMb("VmHWM:");
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();

        Array.Sort(times);
        double At(double q) => times[Math.Clamp((int)Math.Ceiling(q * times.Length) - 1, 0, times.Length - 1)];
        var ours = AppDomain.CurrentDomain.GetAssemblies()
            .Select(a => a.GetName().Name ?? "")
            .Where(n => n.StartsWith("Quillmoor", StringComparison.Ordinal) && n != "Quillmoor.Bench")
            .ToArray();
        output.WriteLine(string.Format(c, "floor alone, {0} triangles over {1:F1} screens from one {2}x{2} texture: {3} frames after {4}: p50 {5:F2} ms, p99 {6:F2} ms; process CPU {7:F2} ms a frame",
            Triangles, Screens, PageSize, frames, warmup, At(0.5), At(0.99), cpu / frames));
        output.WriteLine("assemblies of the game or the program loaded: " + (ours.Length == 0 ? "none" : string.Join(", ", ours)));
        output.WriteLine(string.Format(c, "peak resident memory of the floor alone: {0:F1} MB ({1:F1} MB once the window was open, {2:F1} MB with the page made, before any draw)", peak, open, paged));
        return 0;
    }

    /// <summary>
    /// A page made as the game's atlas makes its first (the driver allocates and clears it whole),
    /// filled tile by tile from a small picture, so that no page-sized copy lies in the heap beside it.
    /// </summary>
    private static unsafe Texture2D Page()
    {
        const int tile = 256;
        var id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var image = Raylib.GenImageChecked(tile, tile, 16, 16, new Color(200, 160, 90, 255), new Color(90, 140, 200, 200));
        for (var y = 0; y < PageSize; y += tile)
            for (var x = 0; x < PageSize; x += tile)
                Rlgl.UpdateTexture(id, x, y, tile, tile, PixelFormat.UncompressedR8G8B8A8, image.Data);
        Raylib.UnloadImage(image);
        return texture;
    }

    /// <summary>A backdrop over the whole view, then sprites in a fixed scatter whose area makes up the rest.</summary>
    private static (Vector2[] positions, Vector2[] uvs, uint[] colors) Geometry()
    {
        var quads = Triangles / 2;
        var positions = new Vector2[quads * 6];
        var uvs = new Vector2[quads * 6];
        var colors = new uint[quads * 6];
        var side = (float)Math.Sqrt((Screens - 1.0) * Width * Height / (quads - 1));
        var seed = 12345u;
        float Next()
        {
            seed = seed * 1664525u + 1013904223u;
            return (seed >> 8) / 16777216f;
        }
        for (var q = 0; q < quads; q++)
        {
            var (x, y, w, h) = q == 0 ? (0f, 0f, (float)Width, (float)Height) : (Next() * (Width - side), Next() * (Height - side), side, side);
            // Each picture's own place on the page, as the atlas gives the sprites theirs.
            var (u, v, uw, vh) = q == 0 ? (0f, 0f, Width / (float)PageSize, Height / (float)PageSize) : (Next() * 0.9f, Next() * 0.9f, side / PageSize, side / PageSize);
            var corners = new[] { (x, y, u, v), (x, y + h, u, v + vh), (x + w, y + h, u + uw, v + vh), (x, y, u, v), (x + w, y + h, u + uw, v + vh), (x + w, y, u + uw, v) };
            for (var k = 0; k < 6; k++)
            {
                positions[q * 6 + k] = new Vector2(corners[k].Item1, corners[k].Item2);
                uvs[q * 6 + k] = new Vector2(corners[k].Item3, corners[k].Item4);
                colors[q * 6 + k] = q == 0 ? 0xffffffffu : 0xe0ffffffu;
            }
        }
        return (positions, uvs, colors);
    }

    private static void Draw(Texture2D texture, Vector2[] p, Vector2[] u, uint[] c)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(26, 26, 31, 255));
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var v = 0; v + 2 < p.Length; v += 3)
        {
            for (var corner = 0; corner < 4; corner++)
            {
                var k = v + Math.Min(corner, 2);
                var rgba = c[k];
                Rlgl.Color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
                Rlgl.TexCoord2f(u[k].X, u[k].Y);
                Rlgl.Vertex2f(p[k].X, p[k].Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndDrawing();
    }

    private static double CpuMs() => Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;

    private static double ResidentMb(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return double.Parse(line.AsSpan(field.Length).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        return double.NaN;
    }
}
