/*
 * Parses an address and accepts it only when absolute with an http or https scheme; on false the
 * out value is null, so callers must test the result first.
 */
namespace Vantor.Services;

/// <summary>Only absolute http and https addresses leave the process.</summary>
public static class AddressGuard
{
    public const string RefusedAddress = "Unsupported address: only http and https are allowed";

    public static bool TryParse(string? url, out Uri uri)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var parsed)
            && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps))
        {
            uri = parsed;
            return true;
        }
        uri = null!;
        return false;
    }
}
