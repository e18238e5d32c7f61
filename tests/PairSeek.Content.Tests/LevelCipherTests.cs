/*
 * Exercises LevelCipher as a pair of operations, Encrypt to Base64 text and TryDecrypt back with a
 * reason on failure. Round trips alone would accept a cipher that is consistently wrong, so fixed
 * vectors from another AES implementation pin the stored format too.
 */
using PairSeek.Content.Levels;

namespace PairSeek.Content.Tests;

/// <summary>The level-file cipher round-trips, matches an independent AES and says why it fails.</summary>
public sealed class LevelCipherTests
{
    [Theory]
    [InlineData("")]
    [InlineData("{\"mode\":1}")]
    [InlineData("exactly sixteen!")]
    [InlineData("Grüße, ünïcödé ✓ and a longer text that spans several AES blocks of sixteen bytes each")]
    public void Deciphering_gives_back_what_was_enciphered(string plain)
    {
        var stored = Fixtures.Cipher.Encrypt(plain);

        Assert.True(Fixtures.Cipher.TryDecrypt(stored, out var back, out var reason), reason);
        Assert.Equal(plain, back);
        // Padding fills the last block, and a text of exactly 16 bytes gains a whole extra block,
        // so it is stored as 32 bytes.
        Assert.Equal(0, Convert.FromBase64String(stored).Length % 16);
    }

    // Vectors made with: printf TEXT | openssl enc -aes-128-ecb -K <hex of key> -nosalt | base64
    [Theory]
    [InlineData("0123456789abcdef", "PairSeek", "/zljs8QYT97VQBev80TJDA==")]
    [InlineData("Pq7sEeK2dLv9Mx4R", "{\"mode\":2,\"data\":[]}", "0pIaG9gHQdiQCDJG0Yy0fjMA1/ovFIxhYS/kNgo/yi4=")]
    public void Matches_an_independent_AES_ECB_PKCS7_implementation(string key, string plain, string expected)
    {
        var cipher = new LevelCipher(key);

        Assert.Equal(expected, cipher.Encrypt(plain));
        Assert.True(cipher.TryDecrypt(expected, out var back, out _));
        Assert.Equal(plain, back);
    }

    /// <summary>
    /// The rows fail at successive stages: decoding, then length ("AAAA" decodes to 3 bytes), then
    /// padding, where a valid text from the vectors above meets the wrong key.
    /// </summary>
    [Theory]
    [InlineData("this is not base64!", "Base64")]
    [InlineData("AAAA", "blocks")]
    [InlineData("/zljs8QYT97VQBev80TJDA==", "padding")]
    public void Says_why_a_text_cannot_be_deciphered(string stored, string reasonPart)
    {
        var otherKey = new LevelCipher("fedcba9876543210");

        Assert.False(otherKey.TryDecrypt(stored, out _, out var reason));
        Assert.Contains(reasonPart, reason);
    }

    [Theory]
    [InlineData("short")]
    [InlineData("seventeen chars!!")]
    public void Refuses_a_key_that_is_not_16_bytes(string key) =>
        Assert.Throws<ArgumentException>(() => new LevelCipher(key));
}
