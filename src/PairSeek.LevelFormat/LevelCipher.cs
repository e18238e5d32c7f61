using System.Security.Cryptography;
using System.Text;

namespace PairSeek.LevelFormat;

/// <summary>Enciphers and deciphers level files: AES-128 ECB, PKCS7 padding, Base64 text.</summary>
public sealed class LevelCipher
{
    private readonly byte[] _key;

    /// <summary>Creates a cipher for a 16-character ASCII key.</summary>
    public LevelCipher(string key)
    {
        _key = Encoding.UTF8.GetBytes(key);
        if (_key.Length != 16)
            throw new ArgumentException($"the level-file key must be 16 bytes of UTF-8, it is {_key.Length}", nameof(key));
    }

    /// <summary>Base64 text of the AES ciphertext of the UTF-8 bytes of <paramref name="plain"/>.</summary>
    public string Encrypt(string plain)
    {
        using var aes = CreateAes();
        var cipher = aes.EncryptEcb(Encoding.UTF8.GetBytes(plain), PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>Deciphers a stored level file; false with a reason when it is not Base64, not a whole
    /// number of blocks, badly padded or not UTF-8.</summary>
    public bool TryDecrypt(string stored, out string plain, out string reason)
    {
        plain = "";
        byte[] cipher;
        try
        {
            cipher = Convert.FromBase64String(stored.Trim());
        }
        catch (FormatException)
        {
            reason = "not Base64 text";
            return false;
        }
        if (cipher.Length == 0 || cipher.Length % 16 != 0)
        {
            reason = $"ciphertext of {cipher.Length} bytes is not a whole number of 16-byte blocks";
            return false;
        }
        try
        {
            using var aes = CreateAes();
            var bytes = aes.DecryptEcb(cipher, PaddingMode.PKCS7);
            plain = new UTF8Encoding(false, true).GetString(bytes);
            reason = "";
            return true;
        }
        catch (CryptographicException)
        {
            reason = "bad padding (wrong key or damaged file)";
            return false;
        }
        catch (DecoderFallbackException)
        {
            reason = "deciphered bytes are not UTF-8 (wrong key)";
            return false;
        }
    }

    private Aes CreateAes()
    {
        var aes = Aes.Create();
        aes.Key = _key;
        return aes;
    }
}
