/*
 * Converts text to and from its URL-encoded form by way of UTF-8 bytes. Encode escapes byte by
 * byte; Decode gathers bytes from escapes and plain characters alike and turns them into text only
 * at the end.
 */
using System.Text;

namespace Vantor.Utils;

/// <summary>Form-style URL encoding with uppercase hex digits, as the token format requires.</summary>
public static class UrlCodec
{
    private const string Unreserved = "-_.!*()";

    public static string Encode(string text)
    {
        var builder = new StringBuilder(text.Length * 3);
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            // Bytes from 0x80 up become chars outside ASCII, so they match no plain case and are
            // escaped: 'é' gives %C3%A9, and '=' gives %3D.
            var c = (char)b;
            if (IsAsciiLetterOrDigit(c) || Unreserved.Contains(c))
                builder.Append(c);
            else if (c == ' ')
                builder.Append('+');
            else
                builder.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return builder.ToString();
    }

    /// <summary>'%' with two hex digits becomes that byte and '+' a space; a stray '%' is kept as it is.</summary>
    public static string Decode(string text)
    {
        // One character may be spread over several escapes, as in %C3%A9, so the bytes are
        // collected before any are read as text.
        var bytes = new List<byte>(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '+')
                bytes.Add((byte)' ');
            else if (c == '%' && i + 2 < text.Length && IsHex(text[i + 1]) && IsHex(text[i + 2]))
            {
                bytes.Add(Convert.ToByte(text.Substring(i + 1, 2), 16));
                // Skips the two digits; the loop's own step passes the '%'.
                i += 2;
            }
            else if (char.IsHighSurrogate(c) && i + 1 < text.Length)
            {
                // Both halves of a surrogate pair are encoded together, since a lone half has no
                // UTF-8 form and would become a replacement character.
                bytes.AddRange(Encoding.UTF8.GetBytes(text.Substring(i, 2)));
                i++;
            }
            else
                bytes.AddRange(Encoding.UTF8.GetBytes(c.ToString()));
        }
        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    private static bool IsAsciiLetterOrDigit(char c) => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9';

    private static bool IsHex(char c) => c is >= '0' and <= '9' or >= 'a' and <= 'f' or >= 'A' and <= 'F';
}
