/*
 * Checks the text encryption, MD5 hashing and settings of SecurityUtil. Its settings are static,
 * so each test runs with fixed values set by the constructor, and Dispose puts the earlier ones
 * back. Encrypt turns text into a URL-encoded Base64 token, and Decrypt reverses it. One test
 * builds the same token with its own key derivation and AES, so a change of algorithm, iteration
 * count or text encoding shows up even when Encrypt and Decrypt still agree with each other.
 */
using System.Security.Cryptography;
using System.Text;
using Vantor.Utils;

namespace Framework.Tests.Services.Utils;

public class SecurityUtilTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the settings from before
    /// the test replaced them.
    /// </summary>
    private readonly SecuritySettings previous = SecurityUtil.Settings;

    public SecurityUtilTests()
    {
        SecurityUtil.Settings = new SecuritySettings { password = "0123456789abcdef", salt = Convert.ToBase64String(Salt) };
    }

    private static byte[] Salt => Encoding.ASCII.GetBytes("thirteen-salt");

    public void Dispose() => SecurityUtil.Settings = previous;

    [Theory]
    [InlineData("")]
    [InlineData("player-1234567890")]
    [InlineData("Grüße, 世界 🎲")]
    [InlineData("a+b/c=d %2B")]
    public void Decrypt_gives_back_the_text(string text)
    {
        Assert.Equal(text, SecurityUtil.Decrypt(SecurityUtil.Encrypt(text)));
    }

    [Fact]
    public void The_same_text_gives_the_same_token()
    {
        // Key and IV both come from the settings, so equal text under equal settings gives an
        // equal token.
        Assert.Equal(SecurityUtil.Encrypt("abc"), SecurityUtil.Encrypt("abc"));
    }

    [Theory]
    [InlineData("", 16)]
    [InlineData("ABCDEFGHIJKLMNOP", 48)]
    [InlineData("1234567", 16)]
    [InlineData("12345678", 32)]
    public void Cipher_length_follows_the_padding_rule(string text, int cipherBytes)
    {
        // Text is encrypted as UTF-16, two bytes per character here, and padding adds 1 to 16
        // bytes. Seven characters make 14 bytes and fit one block of 16. Eight make 16 and need a
        // second block, so 32.
        var base64 = UrlCodec.Decode(SecurityUtil.Encrypt(text));
        Assert.Equal(cipherBytes, Convert.FromBase64String(base64).Length);
    }

    [Fact]
    public void Empty_text_ends_in_two_encoded_fill_characters()
    {
        var token = SecurityUtil.Encrypt("");
        Assert.EndsWith("%3D%3D", token);
        // 16 cipher bytes make 24 Base64 characters, the last two being "=" signs, each written as
        // %3D in the token.
        Assert.Equal(24, UrlCodec.Decode(token).Length);
    }

    [Fact]
    public void Token_agrees_with_an_independent_key_derivation_and_cipher()
    {
        const string text = "player-id-42";
        // One derivation of 48 bytes supplies both values: the first 32 are the AES key and the
        // next 16 the IV.
        var material = Pbkdf2Sha1(Encoding.UTF8.GetBytes("0123456789abcdef"), Salt, 1000, 48);
        using var aes = Aes.Create();
        aes.Key = material[..32];
        aes.IV = material[32..48];
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        using var encryptor = aes.CreateEncryptor();
        var clear = Encoding.Unicode.GetBytes(text);
        var expected = encryptor.TransformFinalBlock(clear, 0, clear.Length);

        var token = SecurityUtil.Encrypt(text);
        // Base64 uses only these three characters that UrlCodec escapes, so three replacements
        // equal a full encoding.
        var expectedToken = Convert.ToBase64String(expected).Replace("+", "%2B").Replace("/", "%2F").Replace("=", "%3D");
        Assert.Equal(expectedToken, token);
    }

    [Fact]
    public void Independent_derivation_matches_the_published_vector()
    {
        // PBKDF2-HMAC-SHA1, "password"/"salt", 2 rounds, 20 bytes.
        var derived = Pbkdf2Sha1(Encoding.ASCII.GetBytes("password"), Encoding.ASCII.GetBytes("salt"), 2, 20);
        Assert.Equal("ea6c014dc72d6f8ccd1ed92ace1d41f0d8de8957", Convert.ToHexStringLower(derived));
    }

    [Fact]
    public void Decrypt_accepts_a_token_after_one_url_decoding()
    {
        // Once decoded, a token may contain a bare "+", which UrlCodec.Decode would read as a
        // space. Whether one occurs depends on the cipher bytes, so many texts are tried.
        for (var i = 0; i < 64; i++)
        {
            var text = "id-" + i;
            var token = SecurityUtil.Encrypt(text);
            var onceDecoded = Uri.UnescapeDataString(token);
            Assert.Equal(text, SecurityUtil.Decrypt(onceDecoded));
        }
    }

    [Fact]
    public void Other_settings_give_other_tokens()
    {
        var first = SecurityUtil.Encrypt("same");
        SecurityUtil.Settings = new SecuritySettings { password = "fedcba9876543210", salt = Convert.ToBase64String(Salt) };
        Assert.NotEqual(first, SecurityUtil.Encrypt("same"));
    }

    [Fact]
    public void The_kept_key_follows_a_changed_salt_or_a_password_changed_in_place()
    {
        var settings = SecurityUtil.Settings;
        var first = SecurityUtil.Encrypt("same");
        // The second call can use a key that is already kept, and it must give the same token.
        Assert.Equal(first, SecurityUtil.Encrypt("same"));

        // The same settings object is changed in place, so comparing references would miss it. A
        // kept key must be checked against the current salt and password.
        settings.salt = Convert.ToBase64String(Salt.Reverse().ToArray());
        var otherSalt = SecurityUtil.Encrypt("same");
        settings.salt = Convert.ToBase64String(Salt);
        settings.password = "fedcba9876543210";
        var otherPassword = SecurityUtil.Encrypt("same");
        settings.password = "0123456789abcdef";

        Assert.NotEqual(first, otherSalt);
        Assert.NotEqual(first, otherPassword);
        // With both values restored, the first token must come back and still decrypt.
        Assert.Equal(first, SecurityUtil.Encrypt("same"));
        Assert.Equal("same", SecurityUtil.Decrypt(first));
    }

    [Theory]
    [InlineData("", "", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("ab", "c", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData(null, "abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message ", "digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    public void EncryptMD5_hashes_text_with_key_appended(string? input, string? key, string expected)
    {
        // The key is appended to the input before hashing, so "ab" with "c" gives the same hash as
        // null with "abc". Null counts as no text.
        Assert.Equal(expected, SecurityUtil.EncryptMD5(input, key));
    }

    [Fact]
    public void Decrypt_of_a_damaged_token_throws()
    {
        Assert.ThrowsAny<Exception>(() => SecurityUtil.Decrypt("not-a-token"));
    }

    [Fact]
    public void Settings_never_show_their_values()
    {
        var settings = new SecuritySettings { password = "visible-password", salt = Convert.ToBase64String(Salt) };
        Assert.DoesNotContain("visible-password", settings.ToString());
    }

    [Fact]
    public void Environment_overrides_password_and_valid_salt_only()
    {
        var salt = Convert.ToBase64String(Encoding.ASCII.GetBytes("other-13-salt"));
        var variables = new Dictionary<string, string?>
        {
            [SecuritySettings.PasswordVariable] = "from-environment",
            [SecuritySettings.SaltVariable] = salt,
        };
        // The lookup is passed in as a delegate, so the test uses a dictionary and leaves the real
        // environment variables alone.
        var settings = SecuritySettingsSource.ApplyEnvironment(new SecuritySettings(), name => variables.GetValueOrDefault(name));
        Assert.Equal("from-environment", settings.password);
        Assert.Equal(salt, settings.salt);

        // This is not valid Base64, so the salt already in the settings stays.
        variables[SecuritySettings.SaltVariable] = "###";
        var kept = SecuritySettingsSource.ApplyEnvironment(new SecuritySettings(), name => variables.GetValueOrDefault(name));
        Assert.Equal(new SecuritySettings().salt, kept.salt);
    }

    [Fact]
    public void The_shipped_config_asset_supplies_usable_settings()
    {
        var settings = SecuritySettingsSource.Load();
        // Pins the sizes in the shipped asset: a password of 16 characters and a salt that decodes
        // to 13 bytes.
        Assert.Equal(16, settings.password.Length);
        Assert.Equal(13, settings.SaltBytes.Length);
    }

    /// <summary>
    /// Derives key bytes with PBKDF2 over HMAC-SHA1 without calling SecurityUtil, so it can serve
    /// as a cross-check. Each round of the outer loop adds 20 bytes until there are enough, and the
    /// surplus is cut. For 48 bytes it makes three blocks, 60 bytes, and drops the last 12.
    /// </summary>
    private static byte[] Pbkdf2Sha1(byte[] password, byte[] salt, int iterations, int length)
    {
        using var hmac = new HMACSHA1(password);
        var output = new List<byte>();
        for (var block = 1; output.Count < length; block++)
        {
            // The block number, counted from 1, follows the salt as four bytes with the highest
            // first. It makes each block differ.
            var u = hmac.ComputeHash(salt.Concat(new[] { (byte)(block >> 24), (byte)(block >> 16), (byte)(block >> 8), (byte)block }).ToArray());
            // A separate copy is needed because t collects the XOR of all rounds, while u is
            // replaced by the hash of the previous round.
            var t = (byte[])u.Clone();
            for (var i = 1; i < iterations; i++)
            {
                u = hmac.ComputeHash(u);
                for (var k = 0; k < t.Length; k++)
                    t[k] ^= u[k];
            }
            output.AddRange(t);
        }
        return output.Take(length).ToArray();
    }
}
