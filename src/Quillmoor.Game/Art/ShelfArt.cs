using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>
/// The shelf atlas of each location, two rows of 64 pixels. The upper row holds the left cap
/// (u 0 to 0.375) and middle pieces 0 and 1; the lower row middle pieces 2 and 3 and the right cap
/// (u 0.625 to 1). Every piece has the same profile at its edges, so pieces join in any order and
/// either way round. A board's walking line is 0.185 / 0.8 of the way down a row.
/// </summary>
public static class ShelfArt
{
    public const int Width = 512;
    public const int Row = 64;
    private const float Piece = 160f;
    private const float Cap = 32f;

    public static Texture Atlas(int location) =>
        SkiaTexture.Create("shelf_" + location, Width, 2 * Row, c => Paint(c, location), TextureWrapMode.Clamp);

    private static void Paint(SKCanvas c, int location)
    {
        var look = LocationLook.Of(location);
        // Upper row: the cap's rounded end, then the rest of its first piece, then pieces 0 and 1.
        Strip(c, look, location, 0, 0f, 192f + 2 * Piece, roundLeft: true, roundRight: false, seed: 1);
        // Lower row: pieces 2 and 3, then the right cap with its rounded end.
        Strip(c, look, location, Row, 0f, Width, roundLeft: false, roundRight: true, seed: 2);
    }

    private static void Strip(SKCanvas c, LocationLook look, int location, float top, float left, float right,
        bool roundLeft, bool roundRight, int seed)
    {
        var r = new System.Random(seed + 10 * location);
        var bodyLeft = roundLeft ? left + 4 : left - 20;
        var bodyRight = roundRight ? right - 4 : right + 20;
        var body = new SKRect(bodyLeft, top + 16, bodyRight, top + 46);
        c.Save();
        c.ClipRect(new SKRect(left, top, right, top + Row));

        using (var shadow = Shapes.Fill(new SKColor(0, 0, 0, 70)))
            c.DrawRoundRect(new SKRect(bodyLeft + 6, top + 42, bodyRight, top + 52), 6, 6, shadow);
        using (var fill = Shapes.VerticalGradient(body, look.Board, look.BoardShade))
            Shapes.OutlinedRoundRect(c, body, 10, fill, 4);

        // Surface marks along the body, kept away from the piece edges so any two pieces meet cleanly.
        using (var mark = Shapes.Stroke(Shapes.Darker(look.BoardShade, 0.8f), 2.5f))
        using (var light = Shapes.Fill(Shapes.Darker(look.Board, 1.15f)))
        {
            for (var x = left; x < right; x += Piece)
            {
                var from = Math.Max(x, left) + 18;
                switch (location)
                {
                    case 0:
                        c.DrawLine(from, top + 31, from + 60 + r.Next(40), top + 31, mark);
                        c.DrawCircle(from + 100, top + 37, 3, light);
                        c.DrawCircle(from + 100, top + 37, 3, mark);
                        break;
                    case 1:
                        for (var k = 0; k < 4; k++) c.DrawCircle(from + 12 + k * 36, top + 38, 3.5f, light);
                        break;
                    case 2:
                        using (var crack = new SKPath())
                        {
                            crack.MoveTo(from + 30, top + 24);
                            crack.LineTo(from + 42, top + 32);
                            crack.LineTo(from + 36, top + 40);
                            c.DrawPath(crack, mark);
                        }
                        break;
                    default:
                        c.DrawLine(from, top + 36, from + 110, top + 36, mark);
                        break;
                }
            }
        }

        // The top layer: grass, a coping, moss or sand, slightly wavy.
        using var cover = new SKPath();
        cover.MoveTo(bodyLeft - 2, top + 22);
        for (var x = bodyLeft; x <= bodyRight; x += 16)
            cover.LineTo(x, top + 11 + (float)r.NextDouble() * 3);
        cover.LineTo(bodyRight + 2, top + 22);
        for (var x = bodyRight; x >= bodyLeft; x -= 20)
            cover.LineTo(x, top + 22 + (location == 1 ? 0 : (float)r.NextDouble() * 5));
        cover.Close();
        using (var fill = Shapes.VerticalGradient(new SKRect(0, top + 10, 1, top + 26), look.Top, look.TopShade))
            Shapes.OutlinedPath(c, cover, fill, 3.5f);

        // Roots, icicles of moss or hanging bolts under the body.
        using (var hang = Shapes.Stroke(look.TopShade, 3))
            for (var x = bodyLeft + 25; x < bodyRight - 20; x += 45 + r.Next(30))
                if (location != 1) c.DrawLine(x, top + 46, x + 3, top + 52 + r.Next(8), hang);
        c.Restore();
    }
}
