/*
 * Checks the XXTEA cipher at three levels: raw uint blocks, byte arrays with their framing, and
 * texts sealed as Base64. The block tests also compare with fixed words, while the rest mostly go
 * through encryption and back, so a fault in either direction shows. MainTea gets a round trip of
 * its own; its sealed text is not compared with XXTEA's.
 */
using System.Text;
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class XXTEATests
{
    [Fact]
    public void The_zero_key_on_the_zero_block_gives_the_published_words()
    {
        var block = XXTEA.Encrypt(new uint[] { 0, 0 }, new uint[4]);
        Assert.Equal(new uint[] { 0x053704AB, 0x575D8C80 }, block);
        Assert.Equal(new uint[] { 0, 0 }, XXTEA.Decrypt(block, new uint[4]));
    }

    [Fact]
    public void Block_operations_invert_each_other_for_longer_blocks()
    {
        var key = new uint[] { 0x01234567, 0x89ABCDEF, 0xFEDCBA98, 0x76543210 };
        // From i = 5 the int product overflows and wraps, and the cast keeps its low 32 bits.
        var plain = Enumerable.Range(1, 9).Select(i => (uint)(i * 0x1F2E3D4C)).ToArray();
        // The clone keeps plain intact for both comparisons, whatever Encrypt does to its
        // argument.
        var cipher = XXTEA.Encrypt((uint[])plain.Clone(), key);
        Assert.NotEqual(plain, cipher);
        Assert.Equal(plain, XXTEA.Decrypt(cipher, key));
        // The cipher mixes neighbouring words, so a lone word comes back as it went in.
        Assert.Equal(new uint[] { 7 }, XXTEA.Encrypt(new uint[] { 7 }, key));
    }

    [Theory]
    [InlineData("奎尔摩尔 Quillmoor 퀼무어 クイルモア Квиллмур", "garden key")]
    [InlineData("a", "0123456789abcdef-and-more")]
    [InlineData("exactly sixteen!", "")]
    public void A_text_round_trips_through_Base64(string text, string key)
    {
        var sealedText = XXTEA.EncryptToBase64String(text, key);
        Assert.NotEqual(text, sealedText);
        Assert.Equal(text, XXTEA.DecryptBase64StringToString(sealedText, key));
        Assert.Equal(text, MainTea.DecryptBase64StringToString(MainTea.EncryptToBase64String(text, key), key));
    }

    [Fact]
    public void Framing_keeps_the_length_and_fits_the_key_to_16_bytes()
    {
        Assert.Empty(XXTEA.Encrypt(Array.Empty<byte>(), "k"));
        Assert.Empty(XXTEA.Decrypt(Array.Empty<byte>(), "k")!);

        var three = new byte[] { 1, 2, 3 };
        var cipher = XXTEA.Encrypt(three, "k");
        // Three bytes pad to one 4-byte word and a second word carries the length, hence 8.
        Assert.Equal(8, cipher.Length);
        Assert.Equal(three, XXTEA.Decrypt(cipher, "k"));

        var key20 = Encoding.ASCII.GetBytes("0123456789abcdefWXYZ");
        Assert.Equal(XXTEA.Encrypt(three, key20[..16]), XXTEA.Encrypt(three, key20));
        var key5 = Encoding.ASCII.GetBytes("short");
        Assert.Equal(XXTEA.Encrypt(three, key5.Concat(new byte[11]).ToArray()), XXTEA.Encrypt(three, key5));
    }

    [Fact]
    public void A_wrong_key_fails_the_length_check()
    {
        var cipher = XXTEA.Encrypt("a secret garden", "right key");
        // The wrong key yields a length word that does not fit the data; the byte call answers
        // null, the string call throws.
        Assert.Null(XXTEA.Decrypt(cipher, "wrong key"));
        Assert.Throws<FormatException>(() => XXTEA.DecryptToString(cipher, "wrong key"));
    }
}
