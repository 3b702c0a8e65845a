using System.Buffers.Binary;

namespace Quillmoor.Engine;

/// <summary>
/// MD5 digests computed here rather than by the system's crypto library: the saves' digests and
/// the asset names are short texts, and loading that library for them alone would keep several
/// megabytes of it resident for the whole run.
/// </summary>
public static class Md5
{
    private static readonly uint[] sines = MakeSines();

    private static readonly int[] shifts =
    [
        7, 12, 17, 22, 7, 12, 17, 22, 7, 12, 17, 22, 7, 12, 17, 22,
        5, 9, 14, 20, 5, 9, 14, 20, 5, 9, 14, 20, 5, 9, 14, 20,
        4, 11, 16, 23, 4, 11, 16, 23, 4, 11, 16, 23, 4, 11, 16, 23,
        6, 10, 15, 21, 6, 10, 15, 21, 6, 10, 15, 21, 6, 10, 15, 21,
    ];

    // The integer parts of |sin(i + 1)| * 2^32, exact in double precision.
    private static uint[] MakeSines()
    {
        var table = new uint[64];
        for (var i = 0; i < table.Length; i++) table[i] = (uint)(long)Math.Floor(Math.Abs(Math.Sin(i + 1)) * 4294967296.0);
        return table;
    }

    /// <summary>The 16-byte digest of the data.</summary>
    public static byte[] HashData(ReadOnlySpan<byte> data)
    {
        Span<uint> state = [0x67452301u, 0xefcdab89u, 0x98badcfeu, 0x10325476u];
        var whole = data.Length / 64 * 64;
        for (var at = 0; at < whole; at += 64) Block(data.Slice(at, 64), state);

        // The rest, a 1 bit, zeros, and the length in bits: one block or two.
        Span<byte> tail = stackalloc byte[128];
        tail.Clear();
        var rest = data.Length - whole;
        data.Slice(whole).CopyTo(tail);
        tail[rest] = 0x80;
        var tailLength = rest < 56 ? 64 : 128;
        BinaryPrimitives.WriteUInt64LittleEndian(tail.Slice(tailLength - 8), (ulong)data.Length * 8);
        Block(tail.Slice(0, 64), state);
        if (tailLength == 128) Block(tail.Slice(64, 64), state);

        var digest = new byte[16];
        for (var i = 0; i < 4; i++) BinaryPrimitives.WriteUInt32LittleEndian(digest.AsSpan(i * 4), state[i]);
        return digest;
    }

    private static void Block(ReadOnlySpan<byte> block, Span<uint> state)
    {
        Span<uint> words = stackalloc uint[16];
        for (var i = 0; i < 16; i++) words[i] = BinaryPrimitives.ReadUInt32LittleEndian(block.Slice(i * 4));
        uint a = state[0], b = state[1], c = state[2], d = state[3];
        for (var i = 0; i < 64; i++)
        {
            uint f;
            int g;
            switch (i >> 4)
            {
                case 0: f = (b & c) | (~b & d); g = i; break;
                case 1: f = (d & b) | (~d & c); g = (5 * i + 1) & 15; break;
                case 2: f = b ^ c ^ d; g = (3 * i + 5) & 15; break;
                default: f = c ^ (b | ~d); g = (7 * i) & 15; break;
            }
            var rotated = a + f + sines[i] + words[g];
            a = d;
            d = c;
            c = b;
            b += uint.RotateLeft(rotated, shifts[i]);
        }
        state[0] += a;
        state[1] += b;
        state[2] += c;
        state[3] += d;
    }
}
