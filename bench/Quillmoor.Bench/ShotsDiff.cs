/*
 * Walks the first folder's PNGs in ordinal name order, loads each with its namesake from the
 * second, and compares their bytes. It prints a line for each pair and a closing summary, and
 * turns the worst difference into the exit code.
 */
using System.Globalization;
using System.IO;
using Raylib_cs;

namespace Quillmoor.Bench;

/// <summary>
/// Compares the PNGs of one folder with those of the same name in another, pixel by pixel: the
/// largest difference in any channel and how many pixels differ at all (a change to the renderer
/// may move a channel by 2 at most).
/// </summary>
public static class ShotsDiff
{
    public static unsafe int Run(string before, string after, TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var worst = 0;
        var compared = 0;
        foreach (var path in Directory.GetFiles(before, "*.png").Order(StringComparer.Ordinal))
        {
            var other = Path.Combine(after, Path.GetFileName(path));
            // A picture missing from the second folder is passed over and not counted; one found
            // only there is never looked at.
            if (!File.Exists(other)) continue;
            var a = Raylib.LoadImage(path);
            var b = Raylib.LoadImage(other);
            // Both images are brought to four bytes a pixel, which the indexing by 4 * i + c below
            // relies on.
            Raylib.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
            if (a.Width != b.Width || a.Height != b.Height)
            {
                output.WriteLine($"{Path.GetFileName(path)}: {a.Width}x{a.Height} against {b.Width}x{b.Height}");
                // Later pairs can only raise the worst value, so one mismatch in size fails the
                // whole run.
                worst = int.MaxValue;
            }
            else
            {
                var pa = (byte*)a.Data;
                var pb = (byte*)b.Data;
                var (largest, pixels) = (0, 0);
                var where = new List<string>();
                for (var i = 0; i < a.Width * a.Height; i++)
                {
                    var d = 0;
                    for (var c = 0; c < 4; c++) d = Math.Max(d, Math.Abs(pa[4 * i + c] - pb[4 * i + c]));
                    // The count goes on past eight, but only the first eight positions are kept.
                    // The index runs row by row: 1300 in a picture 1280 wide is (20, 1).
                    if (d > 0 && ++pixels <= 8) where.Add(string.Format(CultureInfo.InvariantCulture, "({0}, {1})", i % a.Width, i / a.Width));
                    largest = Math.Max(largest, d);
                }
                output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1} pixels differ, by at most {2}{3}", Path.GetFileName(path), pixels, largest,
                    where.Count > 0 ? "; first at " + string.Join(" ", where) : ""));
                worst = Math.Max(worst, largest);
            }
            compared++;
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
        output.WriteLine(compared == 0 ? "no pictures of the same name" : $"{compared} pictures: the largest difference in a channel {worst}");
        // Comparing nothing counts as a failure too.
        return compared > 0 && worst <= 2 ? 0 : 1;
    }
}
