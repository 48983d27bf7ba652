using Newtonsoft.Json;

namespace Vantor.Utils;

/// <summary>
/// The password and salt behind <see cref="SecurityUtil"/>. Every reader of the tokens must share them.
/// Read from the config asset, each overridable from the environment; never logged.
/// </summary>
[Serializable]
public class SecuritySettings
{
    public const string PasswordVariable = "VANTOR_TOKEN_PASSWORD";
    public const string SaltVariable = "VANTOR_TOKEN_SALT";

    /// <summary>16 printable ASCII characters.</summary>
    public string password = "Vn7Qe2Lx9Tr4Kb8W";

    /// <summary>13 bytes, written as Base64.</summary>
    public string salt = "VmFudG9yLXNhbHQhPw==";

    [JsonIgnore]
    public byte[] SaltBytes => Convert.FromBase64String(salt);

    public override string ToString() => "SecuritySettings(<hidden>)";
}
