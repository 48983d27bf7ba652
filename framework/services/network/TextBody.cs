/*
 * Decodes a whole body in one pass; a null or empty body gives null, which NetworkManager.Get
 * reports as an empty response.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Vantor.Services;

/// <summary>Turns a response body into text by its declared charset (UTF-8 otherwise), dropping a byte-order mark.</summary>
public static class TextBody
{
    public static string? Decode(byte[]? body, MediaTypeHeaderValue? contentType)
    {
        if (body == null || body.Length == 0)
            return null;
        var encoding = Encoding.UTF8;
        // The header may carry the charset in quotes, which GetEncoding would not recognise.
        var charset = contentType?.CharSet?.Trim('"');
        if (!string.IsNullOrEmpty(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset);
            }
            catch (ArgumentException)
            {
                encoding = Encoding.UTF8;
            }
        }
        // A byte-order mark in the body outranks the declared charset.
        using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
