/*
 * Builds the settings in layers: the config asset if it is usable, otherwise the defaults of
 * SecuritySettings, then the environment variables on top. Load runs the steps in that order, and
 * IsValidSalt judges the salt from both outside sources. An unusable value costs an error line,
 * not an exception.
 */
using Engine;

namespace Vantor.Utils;

/// <summary>Finds the token settings: the config asset, then the environment. Values are never written to the log.</summary>
public static class SecuritySettingsSource
{
    public const string AssetPath = "Configs/SecuritySettings";

    public static SecuritySettings Load()
    {
        var fromAsset = LoadAsset();
        // A fresh object, because ApplyEnvironment writes into what it is given and the loaded
        // asset must stay unchanged.
        var result = new SecuritySettings
        {
            password = fromAsset?.password ?? new SecuritySettings().password,
            salt = fromAsset?.salt ?? new SecuritySettings().salt,
        };
        return ApplyEnvironment(result, Environment.GetEnvironmentVariable);
    }

    /// <summary>Overrides from the variables that are set; an unusable value is refused with an error line.</summary>
    public static SecuritySettings ApplyEnvironment(SecuritySettings settings, Func<string, string?> variable)
    {
        var password = variable(SecuritySettings.PasswordVariable);
        if (!string.IsNullOrEmpty(password))
            settings.password = password;

        var salt = variable(SecuritySettings.SaltVariable);
        if (!string.IsNullOrEmpty(salt))
        {
            // Only the salt is checked; a password that is set and not empty is taken as it
            // stands.
            if (IsValidSalt(salt))
                settings.salt = salt;
            else
                Debug.LogError($"{SecuritySettings.SaltVariable} is not Base64 of at least 8 bytes; it is ignored.");
        }
        return settings;
    }

    public static bool IsValidSalt(string salt)
    {
        try
        {
            // Twelve Base64 characters ending in one '=' give 8 bytes, the shortest salt accepted.
            return Convert.FromBase64String(salt).Length >= 8;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static SecuritySettings? LoadAsset()
    {
        try
        {
            var asset = Resources.Load<SecuritySettings>(AssetPath);
            if (asset == null)
                return null;
            // A null salt makes IsValidSalt throw ArgumentNullException, which the catch below
            // also turns into the defaults.
            if (string.IsNullOrEmpty(asset.password) || !IsValidSalt(asset.salt))
            {
                Debug.LogError($"{AssetPath} holds an unusable password or salt; the defaults are used.");
                return null;
            }
            return asset;
        }
        catch (Exception e)
        {
            Debug.LogError($"{AssetPath} cannot be read ({e.GetType().Name}); the defaults are used.");
            return null;
        }
    }
}
