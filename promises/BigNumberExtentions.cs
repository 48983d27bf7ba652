/*
 * Turns big integers into short display text, packs them into an int and back, and scales them by
 * fractional factors using mostly whole-number arithmetic. The three display methods end in
 * Format, which gets its suffix from GetStringModifier; ToPrettyString also remembers results in a
 * static dictionary, and each access to that holds cacheLock. ToCompressedInt and
 * FromCompressedInt are a pair that must be given the same digit count; digits past that count
 * come back as zeros.
 */
using System.Globalization;
using System.Numerics;

namespace Vantor.Promises;

/// <summary>Display forms, the compressed-integer code and scaled arithmetic of big integers.</summary>
public static class BigNumberExtentions
{
    // Bounded: when full the cache starts over, so a stream of distinct values cannot grow it.
    internal const int CacheLimit = 1024;
    private const int MaxFractionDigits = 9;

    private static readonly Dictionary<BigInteger, string> cachedBigIntegers = new(100);
    private static readonly object cacheLock = new();

    internal static int CacheCount
    {
        get { lock (cacheLock) return cachedBigIntegers.Count; }
    }

    /// <summary>1500 as "1,50K": the leading group, two more digits when they are not 00, a suffix.</summary>
    public static string ToPrettyString(this BigInteger value)
    {
        lock (cacheLock)
        {
            if (cachedBigIntegers.TryGetValue(value, out var cached))
                return cached;
        }
        // Formatting runs outside the lock; two threads may both format the same value, and the
        // later store then just overwrites equal text.
        string text = Format(value, 2, keepZeroTail: false);
        if (BigInteger.Abs(value) < 1000)
            return text;
        lock (cacheLock)
        {
            if (cachedBigIntegers.Count >= CacheLimit)
                cachedBigIntegers.Clear();
            cachedBigIntegers[value] = text;
        }
        return text;
    }

    /// <summary>As <see cref="ToPrettyString"/> with <paramref name="symbolsAfterComa"/> digits after
    /// the comma, clamped to what the number has (at least 1, at most 9).</summary>
    public static string ToPrettyFracturedString(this BigInteger value, int symbolsAfterComa) =>
        Format(value, symbolsAfterComa, keepZeroTail: false);

    /// <summary>One digit after the comma, kept also when it is 0: 1000 as "1,0K".</summary>
    public static string ToFracturedPrettyString(this BigInteger value) => Format(value, 1, keepZeroTail: true);

    public static string GetStringModifier(int numberOfThousands)
    {
        switch (numberOfThousands)
        {
            case < 2: return string.Empty;
            case 2: return "K";
            case 3: return "M";
            case 4: return "B";
            case 5: return "T";
        }
        // From six groups up the suffix is two letters counted in base 26: 31 groups give index
        // 26, hence "ba".
        int index = numberOfThousands - 5;
        return new string(new[] { (char)('a' + index / 26), (char)('a' + index % 26) });
    }

    /// <summary>The count of dropped digits followed by the first <paramref name="presicionDigitsCount"/>
    /// digits; 0 when that does not fit 32 bits. Below zero: the negated code of the magnitude.</summary>
    public static int ToCompressedInt(this BigInteger number, int presicionDigitsCount)
    {
        if (number.Sign < 0)
        {
            int code = ToCompressedInt(-number, presicionDigitsCount);
            return -code;
        }
        int digits = Math.Max(1, presicionDigitsCount);
        string s = number.ToString(CultureInfo.InvariantCulture);
        // A number with fewer digits than asked for is its own code, which the decoder recognises
        // by its being below 10^digits.
        if (s.Length < digits)
            return number <= int.MaxValue ? (int)number : 0;
        // With 3 digits, 123456 drops 3 and keeps 123, giving 3123; 123 drops none, giving "0123",
        // which parses to 123.
        string codeText = (s.Length - digits).ToString(CultureInfo.InvariantCulture) + s[..digits];
        return int.TryParse(codeText, NumberStyles.None, CultureInfo.InvariantCulture, out int result) ? result : 0;
    }

    public static BigInteger FromCompressedInt(int comressedInt, int presicionDigitsCount)
    {
        // Widened to long first because int.MinValue has no positive counterpart in an int.
        if (comressedInt < 0)
            return -FromCompressedMagnitude(-(long)comressedInt, presicionDigitsCount);
        return FromCompressedMagnitude(comressedInt, presicionDigitsCount);
    }

    public static BigInteger MultiplyByFloat(this BigInteger bigInt, float value, int precision)
    {
        if (value == 0f)
            return BigInteger.Zero;
        // Rounding up lets a small number grow even by a small factor: 1 times 1.1 gives 2, where
        // rounding down would leave 1.
        if (bigInt < 10)
            return new BigInteger(MathF.Ceiling((float)bigInt * value));
        if (bigInt < 1000)
            return new BigInteger(MathF.Floor((float)bigInt * value));
        // The factor becomes a whole number: precision 100 turns 1.259 into 125, so 5000 gives
        // 5000 * 125 / 100 = 6250.
        int scale = Math.Max(1, precision);
        return bigInt * new BigInteger(scale * value) / scale;
    }

    public static BigInteger MultiplyByDouble(this BigInteger bigInt, double value, int precision)
    {
        if (value == 0d)
            return BigInteger.Zero;
        int scale = Math.Max(1, precision);
        return bigInt * new BigInteger(scale * value) / scale;
    }

    public static BigInteger DivideByFloat(this BigInteger bigInt, float value, int precision)
    {
        int scale = Math.Max(1, precision);
        var divisor = new BigInteger(scale * value);
        // A divisor too small for the precision truncates to 0, as 0.001 does at 100; 1 takes its
        // place to avoid dividing by zero.
        if (divisor.IsZero)
            divisor = BigInteger.One;
        return bigInt * scale / divisor;
    }

    public static BigInteger BigNumberPow(float number, long power)
    {
        if (power == 0)
            return BigInteger.One;
        if (power < 0)
            return new BigInteger(number);
        float product = number;
        for (long i = 1; i < power; i++)
        {
            // Past 1000 the fraction is dropped and the rest is done in big integers, sharing i so
            // that the multiplications still total power - 1. For 10 to the 5th, floats reach
            // 10000 and one big step gives 100000.
            if (product > 1000f)
            {
                var big = new BigInteger(product);
                for (; i < power; i++)
                    big = MultiplyByFloat(big, number, 1000);
                return big;
            }
            product *= number;
        }
        return new BigInteger(product);
    }

    public static string DuplicateSymbol(char symbol, int numberOfTimes) =>
        numberOfTimes <= 0 ? string.Empty : new string(symbol, numberOfTimes);

    private static string Format(BigInteger value, int tailLength, bool keepZeroTail)
    {
        if (value.Sign < 0)
            return "-" + Format(-value, tailLength, keepZeroTail);
        string s = value.ToString(CultureInfo.InvariantCulture);
        int length = s.Length;
        if (length <= 3)
            return s;
        int numberOfThousands = (length + 2) / 3;
        int headLength = length % 3 == 0 ? 3 : length % 3;
        // Here the length is at least 4, so 3 or more digits follow the head and the upper bound
        // cannot fall below 1.
        int tail = Math.Clamp(tailLength, 1, Math.Min(MaxFractionDigits, length - headLength));
        string head = s[..headLength];
        // Digits are cut, not rounded: 12345 with a tail of 2 gives "12,34K" and 999999 gives
        // "999,99K".
        string tailText = s.Substring(headLength, tail);
        string suffix = GetStringModifier(numberOfThousands);
        bool zeroTail = tailText.All(static c => c == '0');
        if (zeroTail && !keepZeroTail)
            return head + suffix;
        return head + "," + tailText + suffix;
    }

    private static BigInteger FromCompressedMagnitude(long code, int presicionDigitsCount)
    {
        int digits = Math.Max(1, presicionDigitsCount);
        if (code < BigInteger.Pow(10, digits))
            return code;
        string t = code.ToString(CultureInfo.InvariantCulture);
        // What stands before the last digits is the exponent: 3123 with 3 digits splits into 3 and
        // 123 and decodes to 123000.
        int exponent = int.TryParse(t[..^digits], NumberStyles.None, CultureInfo.InvariantCulture, out int e) ? e : 0;
        int mantissa = int.TryParse(t[^digits..], NumberStyles.None, CultureInfo.InvariantCulture, out int m) ? m : 0;
        return mantissa * BigInteger.Pow(10, exponent);
    }
}
