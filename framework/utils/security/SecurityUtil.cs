using System.Security.Cryptography;
using System.Text;

namespace Vantor.Utils;

/// <summary>
/// Symmetric tokens for web addresses: AES-256-CBC/PKCS7 over UTF-16LE text, key and IV from
/// PBKDF2-HMAC-SHA1 (1000 rounds), Base64 then URL-encoded. The web site decodes the same way.
/// </summary>
public static class SecurityUtil
{
    private const int Iterations = 1000;
    private const int KeyBytes = 32;
    private const int IvBytes = 16;

    /// <summary>The password and salt in use; <see cref="SecuritySettingsSource.Load"/> on first use.</summary>
    public static SecuritySettings Settings
    {
        get => settings ??= SecuritySettingsSource.Load();
        set => settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static SecuritySettings? settings;

    // The key derivation dominates a call; its result is kept for the password and salt it came from.
    private static volatile DerivedKey? derived;

    public static string Encrypt(string clearText)
    {
        ArgumentNullException.ThrowIfNull(clearText);
        var clearBytes = Encoding.Unicode.GetBytes(clearText);
        using var aes = CreateAes();
        var cipher = aes.EncryptCbc(clearBytes, aes.IV, PaddingMode.PKCS7);
        return UrlCodec.Encode(Convert.ToBase64String(cipher));
    }

    /// <summary>Accepts the token as <see cref="Encrypt"/> gave it, or after one pass of URL decoding.</summary>
    public static string Decrypt(string cipherText)
    {
        ArgumentNullException.ThrowIfNull(cipherText);
        var base64 = UrlCodec.Decode(cipherText).Replace(' ', '+');
        var cipherBytes = Convert.FromBase64String(base64);
        using var aes = CreateAes();
        var clearBytes = aes.DecryptCbc(cipherBytes, aes.IV, PaddingMode.PKCS7);
        return Encoding.Unicode.GetString(clearBytes);
    }

    /// <summary>Lowercase hex MD5 of <paramref name="input"/> followed by <paramref name="key"/> (UTF-8).</summary>
    public static string EncryptMD5(string? input, string? key)
    {
        var bytes = Encoding.UTF8.GetBytes((input ?? string.Empty) + (key ?? string.Empty));
        return Convert.ToHexStringLower(MD5.HashData(bytes));
    }

    private static Aes CreateAes()
    {
        var current = Settings;
        var key = derived;
        if (key == null || !string.Equals(key.Password, current.password, StringComparison.Ordinal) || !string.Equals(key.Salt, current.salt, StringComparison.Ordinal))
        {
            var material = Rfc2898DeriveBytes.Pbkdf2(
                Encoding.UTF8.GetBytes(current.password), current.SaltBytes, Iterations, HashAlgorithmName.SHA1, KeyBytes + IvBytes);
            key = new DerivedKey(current.password, current.salt, material.AsSpan(0, KeyBytes).ToArray(), material.AsSpan(KeyBytes, IvBytes).ToArray());
            derived = key;
        }

        var aes = Aes.Create();
        aes.Key = key.Key;
        aes.IV = key.Iv;
        return aes;
    }

    private sealed record DerivedKey(string Password, string Salt, byte[] Key, byte[] Iv);
}
