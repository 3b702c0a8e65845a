namespace Quillmoor.Smoke;

public sealed class SpriteHullTests
{
    private const int W = 64;
    private const int H = 48;

    /// <summary>RGBA pixels of a test picture: a disc, a few scattered dots, a faint corner, or nothing.</summary>
    private static byte[] Picture(string kind)
    {
        var rgba = new byte[W * H * 4];
        var random = new Random(7);
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                byte a = kind switch
                {
                    "disc" => (x - 30) * (x - 30) + (y - 22) * (y - 22) < 12 * 12 ? (byte)200 : (byte)0,
                    "dots" => random.Next(97) == 0 ? (byte)(1 + random.Next(255)) : (byte)0,
                    // One barely visible pixel at the picture's corner, and one at a cell's edge.
                    "faint" => (x, y) is (0, 0) or (W - 1, H - 1) or (21, 9) ? (byte)1 : (byte)0,
                    "full" => 255,
                    _ => 0,
                };
                rgba[(y * W + x) * 4 + 3] = a;
            }
        return rgba;
    }

    /// <summary>The alpha a bilinear sample at texel coordinates (x, y) reads, clamped at the picture's edge.</summary>
    private static double Sample(byte[] rgba, double x, double y)
    {
        var fx = x - 0.5;
        var fy = y - 0.5;
        var x0 = (int)Math.Floor(fx);
        var y0 = (int)Math.Floor(fy);
        var (ax, ay) = (fx - x0, fy - y0);
        double At(int px, int py) => rgba[(Math.Clamp(py, 0, H - 1) * W + Math.Clamp(px, 0, W - 1)) * 4 + 3];
        return (1 - ax) * (1 - ay) * At(x0, y0) + ax * (1 - ay) * At(x0 + 1, y0) + (1 - ax) * ay * At(x0, y0 + 1) + ax * ay * At(x0 + 1, y0 + 1);
    }

    private static bool Inside(double[] outline, double s, double t)
    {
        // Convex, in either turning: inside when on one side of every edge (or on it).
        var m = outline.Length / 2;
        var (neg, pos) = (false, false);
        for (var i = 0; i < m; i++)
        {
            var (ax, ay) = (outline[2 * i], outline[2 * i + 1]);
            var (bx, by) = (outline[2 * ((i + 1) % m)], outline[2 * ((i + 1) % m) + 1]);
            var cross = (bx - ax) * (t - ay) - (by - ay) * (s - ax);
            if (cross < -1e-9) neg = true;
            if (cross > 1e-9) pos = true;
        }
        return !(neg && pos);
    }

    [Theory]
    [InlineData("disc", 0f, 0f, 1f, 1f)]
    [InlineData("disc", 0.25f, 0.125f, 0.75f, 0.5f)]
    [InlineData("disc", 0.4f, 0.3f, 0.9f, 0.95f)]
    [InlineData("dots", 0f, 0f, 1f, 1f)]
    [InlineData("dots", 0.5f, 0.5f, 1f, 1f)]
    [InlineData("dots", 0.1f, 0.6f, 0.3f, 0.9f)]
    [InlineData("faint", 0f, 0f, 1f, 1f)]
    [InlineData("faint", 0.3f, 0.1f, 0.5f, 0.4f)]
    [InlineData("none", 0f, 0f, 1f, 1f)]
    public void Every_sample_that_shows_lies_within_the_outline(string kind, float u0, float v0, float u1, float v1)
    {
        var rgba = Picture(kind);
        var outline = Coverage.Of(rgba, W, H).Outline(u0, v0, u1, v1);
        if (outline == null) return; // drawn whole: nothing can be cut

        Assert.True(outline.Length == 0 || outline.Length / 2 >= 3, "an outline is empty or has three corners at least");
        var (x0, y0, x1, y1) = (u0 * W, v0 * H, u1 * W, v1 * H);
        // Samples a tenth of a pixel apart over the quad, its edges included.
        const int steps = 10;
        var nx = (int)Math.Round((x1 - x0) * steps);
        var ny = (int)Math.Round((y1 - y0) * steps);
        for (var j = 0; j <= ny; j++)
            for (var i = 0; i <= nx; i++)
            {
                var (s, t) = ((double)i / nx, (double)j / ny);
                if (Sample(rgba, x0 + s * (x1 - x0), y0 + t * (y1 - y0)) <= 0) continue;
                Assert.True(outline.Length > 0 && Inside(outline, s, t), $"a visible sample at s {s:F3}, t {t:F3} is cut off");
            }
    }

    [Theory]
    [InlineData("none", 0)]
    [InlineData("disc", 0.55)]
    public void Clear_pictures_draw_nothing_and_a_small_disc_much_less_than_its_quad(string kind, double largestShare)
    {
        var outline = Coverage.Of(Picture(kind), W, H).Outline(0f, 0f, 1f, 1f);

        Assert.NotNull(outline);
        var m = outline.Length / 2;
        Assert.True(m <= Coverage.MostCorners + 4, $"{m} corners");
        var area = 0.0;
        for (var i = 0; i < m; i++)
            area += outline[2 * i] * outline[2 * ((i + 1) % m) + 1] - outline[2 * ((i + 1) % m)] * outline[2 * i + 1];
        Assert.InRange(Math.Abs(area) / 2, 0, largestShare);
    }

    [Fact]
    public void A_picture_that_shows_everywhere_keeps_its_quad()
    {
        Assert.Null(Coverage.Of(Picture("full"), W, H).Outline(0f, 0f, 1f, 1f));
    }

    public static TheoryData<string, Vector2[], Vector2[], bool> Quads => new()
    {
        // a, b, c, c, d, a as sprites are added, the texture upright
        { "sprite", [new(10, 10), new(50, 10), new(50, 40), new(50, 40), new(10, 40), new(10, 10)], [new(0, 0), new(1, 0), new(1, 1), new(1, 1), new(0, 1), new(0, 0)], true },
        // mirrored and turned: still one parallelogram
        { "mirrored", [new(50, 10), new(10, 14), new(6, 44), new(6, 44), new(46, 40), new(50, 10)], [new(0, 0), new(1, 0), new(1, 1), new(1, 1), new(0, 1), new(0, 0)], true },
        // part of a sheet, split along the other diagonal
        { "sheet", [new(0, 0), new(64, 0), new(0, 64), new(64, 0), new(64, 64), new(0, 64)], [new(0.25f, 0.5f), new(0.5f, 0.5f), new(0.25f, 0.75f), new(0.5f, 0.5f), new(0.5f, 0.75f), new(0.25f, 0.75f)], true },
        // a sprite too small on the screen for an outline to pay
        { "small", [new(10, 10), new(26, 10), new(26, 26), new(26, 26), new(10, 26), new(10, 10)], [new(0, 0), new(1, 0), new(1, 1), new(1, 1), new(0, 1), new(0, 0)], false },
        // a trapezium: no one map from the texture to the screen
        { "trapezium", [new(10, 10), new(50, 10), new(60, 40), new(60, 40), new(0, 40), new(10, 10)], [new(0, 0), new(1, 0), new(1, 1), new(1, 1), new(0, 1), new(0, 0)], false },
        // two triangles on one side of a diagonal: they overlap and leave a corner out
        { "overlapping", [new(10, 10), new(50, 10), new(50, 40), new(10, 10), new(50, 10), new(10, 40)], [new(0, 0), new(1, 0), new(1, 1), new(0, 0), new(1, 0), new(0, 1)], false },
        // a corner inside the texture rectangle: a mesh, not a sprite
        { "mesh", [new(20, 20), new(100, 20), new(60, 50), new(60, 50), new(20, 80), new(20, 20)], [new(0, 0), new(1, 0), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 1), new(0, 0)], false },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void Six_corners_read_as_a_sprite_only_when_they_make_one_parallelogram(string name, Vector2[] positions, Vector2[] uvs, bool sprite)
    {
        var colors = Enumerable.Repeat(0xFF80C0FFu, 6).ToArray();

        var read = SpriteQuad.TryRead(positions, uvs, colors, out var quad);

        Assert.True(read == sprite, name);
        if (!read) return;
        // Each corner of the quad is where the corner with that texture coordinate was.
        for (var k = 0; k < 6; k++)
        {
            var s = uvs[k].X == quad.uv0.X ? 0.0 : 1.0;
            var t = uvs[k].Y == quad.uv0.Y ? 0.0 : 1.0;
            Assert.Equal(positions[k], quad.Position(s, t));
            Assert.Equal(uvs[k], quad.Uv(s, t));
        }
    }

    [Fact]
    public void Corners_of_two_colours_are_not_a_sprite()
    {
        Vector2[] positions = [new(10, 10), new(50, 10), new(50, 40), new(50, 40), new(10, 40), new(10, 10)];
        Vector2[] uvs = [new(0, 0), new(1, 0), new(1, 1), new(1, 1), new(0, 1), new(0, 0)];
        uint[] colors = [0xFFFFFFFF, 0xFFFFFFFF, 0xFF0000FF, 0xFF0000FF, 0xFFFFFFFF, 0xFFFFFFFF];

        Assert.False(SpriteQuad.TryRead(positions, uvs, colors, out _));
    }
}
