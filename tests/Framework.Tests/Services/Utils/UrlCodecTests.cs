/*
 * Checks UrlCodec in both directions: Encode writes a space as "+" and other characters outside
 * its set as uppercase UTF-8 escapes, and Decode reads them back.
 */
using Vantor.Utils;

namespace Framework.Tests.Services.Utils;

public class UrlCodecTests
{
    [Theory]
    [InlineData("AZaz09-_.!*()", "AZaz09-_.!*()")]
    [InlineData("a b", "a+b")]
    [InlineData("+/=", "%2B%2F%3D")]
    [InlineData("é", "%C3%A9")]
    [InlineData("~'", "%7E%27")]
    public void Encode_keeps_the_safe_set_and_writes_uppercase_escapes(string text, string expected)
    {
        Assert.Equal(expected, UrlCodec.Encode(text));
    }

    [Theory]
    [InlineData("a+b", "a b")]
    [InlineData("%2b%2F", "+/")]
    [InlineData("%C3%A9", "é")]
    [InlineData("100%", "100%")]
    [InlineData("%zz", "%zz")]
    public void Decode_reads_escapes_and_plus(string text, string expected)
    {
        // Hex digits may be in either case, and an incomplete or invalid escape stays in the text
        // unchanged.
        Assert.Equal(expected, UrlCodec.Decode(text));
    }
}
