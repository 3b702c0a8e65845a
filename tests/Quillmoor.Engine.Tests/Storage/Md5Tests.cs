/*
 * Checks Md5 against known digests and against the system library's MD5 for lengths around the
 * 64-byte block.
 */
using System.Text;

namespace Quillmoor.Engine.Tests;

public sealed class Md5Tests
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void Known_texts_give_their_published_digests(string text, string digest) =>
        Assert.Equal(digest, Convert.ToHexStringLower(Md5.HashData(Encoding.UTF8.GetBytes(text))));

    // Lengths round the padding's edges: the length field fits in the last block or needs one more.
    [Theory]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(57)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(128)]
    [InlineData(100_003)]
    public void Any_length_gives_the_system_library_s_digest(int length)
    {
        // The length is also the seed, so a failing case repeats with the same bytes. 55 bytes
        // plus one padding byte and the 8-byte length fill a block of 64 exactly; 56 need a second
        // block. 119 and 120 repeat that edge one block later.
        var data = new byte[length];
        new System.Random(length).NextBytes(data);
        Assert.Equal(System.Security.Cryptography.MD5.HashData(data), Md5.HashData(data));
    }
}
