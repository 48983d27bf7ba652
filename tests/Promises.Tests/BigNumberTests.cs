/*
 * Pins the text, compression and arithmetic rules of BigNumber and the BigInteger extensions
 * around it. Formatting cuts digits instead of rounding and puts a comma before the decimals;
 * compression packs a count of dropped digits and the leading digits into one int. A BigNumber has
 * two sides, the text in stringValue and the number in Value, which can differ in memory until
 * serialization brings them together. Parse errors are read through LogCapture, which replaces the
 * static PromiseLog.Error while a test runs.
 */
using System.Numerics;
using Newtonsoft.Json;
using Vantor.Promises;

namespace Promises.Tests;

public class BigNumberTests
{
    private static BigInteger Big(string text) => BigInteger.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("0", "0")]
    [InlineData("7", "7")]
    [InlineData("999", "999")]
    [InlineData("1000", "1K")]
    [InlineData("1050", "1,05K")]
    [InlineData("1500", "1,50K")]
    [InlineData("1999", "1,99K")]
    [InlineData("12345", "12,34K")]
    [InlineData("123456", "123,45K")]
    [InlineData("1234567", "1,23M")]
    [InlineData("1000000000", "1B")]
    [InlineData("1000000000000", "1T")]
    [InlineData("1000000000000000", "1ab")]
    [InlineData("3000000000000000", "3ab")]
    [InlineData("999999999999999999", "999,99ab")]
    [InlineData("1000000000000000000", "1ac")]
    [InlineData("-1500", "-1,50K")]
    [InlineData("-12", "-12")]
    public void PrettyString(string value, string expected)
    {
        // The fraction is cut after two digits, not rounded: 1999 gives 1,99K, and
        // 999999999999999999 gives 999,99ab instead of reaching 1ac.
        Assert.Equal(expected, Big(value).ToPrettyString());
        Assert.Equal(expected, new BigNumber(value).ToString());
    }

    [Theory]
    [InlineData(88, "az")]
    [InlineData(90, "az")]
    [InlineData(91, "ba")]
    [InlineData(93, "ba")]
    [InlineData(16, "ab")]
    public void SuffixByDigitCount(int digits, string suffix)
    {
        // A 1 followed by digits - 1 zeros. The suffix depends on the number of groups of three,
        // rounded up: 88 and 90 digits both make 30 groups and give az, while 91 digits start
        // group 31, ba.
        string text = Big("1" + new string('0', digits - 1)).ToPrettyString();
        Assert.EndsWith(suffix, text);
        Assert.DoesNotContain(",", text);
    }

    /// <summary>
    /// The argument counts groups of three digits. Letter pairs start at 6 with ab, so 30 is az,
    /// and the first letter moves on after 26 more groups: 31 is ba and 57 is ca.
    /// </summary>
    [Theory]
    [InlineData(2, "K")]
    [InlineData(5, "T")]
    [InlineData(6, "ab")]
    [InlineData(7, "ac")]
    [InlineData(30, "az")]
    [InlineData(31, "ba")]
    [InlineData(57, "ca")]
    [InlineData(1, "")]
    public void StringModifier(int thousands, string expected) =>
        Assert.Equal(expected, BigNumberExtentions.GetStringModifier(thousands));

    /// <summary>
    /// This format keeps one decimal from 1000 up, cut and not rounded, even when it is zero: 1050
    /// and 1000 both give 1,0K.
    /// </summary>
    [Theory]
    [InlineData("1000", "1,0K")]
    [InlineData("1500", "1,5K")]
    [InlineData("1050", "1,0K")]
    [InlineData("999", "999")]
    public void FracturedPrettyString(string value, string expected) =>
        Assert.Equal(expected, Big(value).ToFracturedPrettyString());

    [Fact]
    public void FormattersNeverAnswerWithEachOthersText()
    {
        // One value goes through both formatters, and the first is called again at the end, so a
        // cached text shared between them would show up.
        var value = Big("1500");
        Assert.Equal("1,5K", value.ToFracturedPrettyString());
        Assert.Equal("1,50K", value.ToPrettyString());
        Assert.Equal("1,5K", value.ToFracturedPrettyString());
    }

    [Theory]
    [InlineData("1234567", 3, "1,234M")]
    [InlineData("1234567", 1, "1,2M")]
    [InlineData("1234567", 0, "1,2M")]      // clamped up to 1
    [InlineData("1234567", 40, "1,234567M")] // clamped down to the digits there are
    [InlineData("1000", 2, "1K")]
    [InlineData("12345678901234", 20, "12,345678901T")] // at most 9
    public void PrettyFracturedStringClampsItsDigits(string value, int digits, string expected) =>
        Assert.Equal(expected, Big(value).ToPrettyFracturedString(digits));

    [Fact]
    public void PrettyStringCacheIsBounded()
    {
        // Three times as many distinct values as the cache may hold, starting at 1000 so that each
        // one needs a suffix.
        for (int i = 0; i < BigNumberExtentions.CacheLimit * 3; i++)
            new BigInteger(1000 + i).ToPrettyString();
        Assert.InRange(BigNumberExtentions.CacheCount, 1, BigNumberExtentions.CacheLimit);
        Assert.Equal("1,50K", new BigInteger(1500).ToPrettyString());
    }

    /// <summary>
    /// The code is the number of dropped digits followed by the three kept ones: 1234567 drops 4
    /// digits and keeps 123, giving 4123, and 1000 drops one and keeps 100, giving 1100. Values of
    /// up to three digits drop none and stand for themselves.
    /// </summary>
    [Theory]
    [InlineData("5", 5)]
    [InlineData("123", 123)]
    [InlineData("1000", 1100)]
    [InlineData("1050", 1105)]
    [InlineData("1234567", 4123)]
    [InlineData("12345678", 5123)]
    [InlineData("1000000000000", 10100)]
    [InlineData("1" + "000000000000000" + "000000000000000", 28100)]
    public void CompressedInt(string value, int code) =>
        Assert.Equal(code, Big(value).ToCompressedInt(3));

    [Fact]
    public void CompressedCodeThatDoesNotFitIsZero()
    {
        // 20 dropped digits followed by 9 kept ones: "20" + "123456789" overflows 32 bits.
        Assert.Equal(0, Big("12345678900000000000000000000").ToCompressedInt(9));
    }

    /// <summary>
    /// The last three digits of the code are the number, and what stands before them is the count
    /// of zeros to append: 4123 gives 123 and four zeros.
    /// </summary>
    [Theory]
    [InlineData(5, "5")]
    [InlineData(999, "999")]
    [InlineData(4123, "1230000")]
    [InlineData(1105, "1050")]
    [InlineData(5123, "12300000")]
    [InlineData(10100, "1000000000000")]
    public void FromCompressedInt(int code, string value) =>
        Assert.Equal(Big(value), BigNumber.FromCompressedInt(code, 3));

    /// <summary>
    /// 45000 packs to 2450 and comes back whole, since only zeros were dropped; 1234567 loses its
    /// last four digits for good. The sign has to survive both ways too.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("999", "999")]
    [InlineData("45000", "45000")]
    [InlineData("1234567", "1230000")]
    [InlineData("98765432109876", "98700000000000")]
    [InlineData("-1234567", "-1230000")]
    public void CompressionRoundTripKeepsFirstThreeDigits(string value, string expected) =>
        Assert.Equal(Big(expected), BigNumber.FromCompressedInt(Big(value).ToCompressedInt(3), 3));

    [Fact]
    public void EmptyTextReadsZeroAndBecomesZeroText()
    {
        var number = new BigNumber { stringValue = "" };
        Assert.Equal(BigInteger.Zero, number.Value);
        Assert.Equal("0", number.stringValue);
        Assert.Equal(BigInteger.Zero, default(BigNumber).Value);
    }

    [Fact]
    public void UnparsableTextLogsAndReadsZero()
    {
        using var log = new LogCapture();
        var fromConstructor = new BigNumber("12a");
        var fromField = new BigNumber { stringValue = "x9" };
        Assert.Equal(BigInteger.Zero, fromConstructor.Value);
        Assert.Equal("0", fromConstructor.stringValue);
        Assert.Equal(BigInteger.Zero, fromField.Value);
        // One line for each bad text, although fromConstructor is read twice after it was built.
        Assert.Equal(new[] { "Cannot parse big int 12a", "Cannot parse big int x9" }, log.Lines);
    }

    [Fact]
    public void TextStaysOldInMemoryUntilSerialized()
    {
        BigNumber a = "100";
        // The operators return a number whose Value is new but whose stringValue is still the text
        // of the left operand, here 100. OnBeforeSerialize is what writes 105 into it, so
        // stringValue is not the result to read after a calculation.
        var sum = a + new BigInteger(5);
        var product = a * new BigInteger(3);
        Assert.Equal("100", sum.stringValue);
        Assert.Equal(new BigInteger(105), sum.Value);
        Assert.Equal(new BigInteger(300), product.Value);
        Assert.Equal(new BigInteger(33), (a / new BigInteger(3)).Value);
        Assert.Equal(new BigInteger(95), (a - new BigInteger(5)).Value);
        sum.OnBeforeSerialize();
        Assert.Equal("105", sum.stringValue);
    }

    [Fact]
    public void JsonCarriesTheCurrentValueOnly()
    {
        BigNumber number = "100";
        number.Value = new BigInteger(2500);
        string json = JsonConvert.SerializeObject(number);
        // Comparing the whole text shows that Value is not written as a second property, and 2500
        // in place of 100 shows that the text was refreshed first.
        Assert.Equal("{\"stringValue\":\"2500\"}", json);
        var back = JsonConvert.DeserializeObject<BigNumber>(json);
        Assert.Equal(new BigInteger(2500), back.Value);
    }

    [Theory]
    [InlineData("{\"stringValue\":\"oops\"}")]
    [InlineData("{}")]
    [InlineData("{\"stringValue\":null}")]
    public void BadJsonReadsZeroWithoutMessage(string json)
    {
        // Unlike the constructor, reading JSON stays silent on bad text, so the log must be empty
        // even after Value was read.
        using var log = new LogCapture();
        var number = JsonConvert.DeserializeObject<BigNumber>(json);
        Assert.Equal(BigInteger.Zero, number.Value);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void EqualValuesAreEqualWhateverTheirTexts()
    {
        BigNumber a = "0100";
        BigNumber b = 100;
        Assert.True(a == b);
        Assert.True(a.Equals((object)b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        // The sum may pass the int range, so it is allowed to wrap. Pinning the exact formula
        // makes a change to the hash fail here.
        Assert.Equal(unchecked(new BigInteger(100).GetHashCode() + 1101458105), b.GetHashCode());
        Assert.True(new BigNumber(5) < b && b >= a && b <= a && a != new BigNumber(7));
        Assert.Equal(new BigInteger(200), (a + b).Value);
    }

    /// <summary>
    /// 5 * 1.5 is 7.5 and goes up to 8, while 55 * 1.01 is 55.55 and goes down to 55.
    /// </summary>
    [Theory]
    [InlineData("5", 1.5f, "8")]      // below 10: rounded up
    [InlineData("50", 1.5f, "75")]    // below 1000: rounded down
    [InlineData("55", 1.01f, "55")]
    [InlineData("10000", 1.5f, "15000")]
    [InlineData("10000", 0f, "0")]
    public void MultiplyByFloat(string value, float factor, string expected) =>
        Assert.Equal(Big(expected), Big(value).MultiplyByFloat(factor, 1000));

    [Fact]
    public void OtherArithmetic()
    {
        Assert.Equal(new BigInteger(25000), new BigInteger(10000).MultiplyByDouble(2.5, 1000));
        Assert.Equal(new BigInteger(4000), new BigInteger(10000).DivideByFloat(2.5f, 1000));
        Assert.Equal(new BigInteger(10000), new BigInteger(10).DivideByFloat(0f, 1000)); // divisor 0 becomes 1
        Assert.Equal(BigInteger.One, BigNumberExtentions.BigNumberPow(7f, 0));
        Assert.Equal(new BigInteger(8), BigNumberExtentions.BigNumberPow(2f, 3));
        Assert.Equal(new BigInteger(1024), BigNumberExtentions.BigNumberPow(2f, 10));
        Assert.Equal(BigInteger.Pow(2, 20), BigNumberExtentions.BigNumberPow(2f, 20));
        Assert.Equal(new BigInteger(2), BigNumberExtentions.BigNumberPow(2.5f, -1));
        Assert.Equal("xxx", BigNumberExtentions.DuplicateSymbol('x', 3));
        Assert.Equal("", BigNumberExtentions.DuplicateSymbol('x', -1));
    }
}
