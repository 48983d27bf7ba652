/*
 * Keeps one integer in two forms, decimal text and a parsed cache, which may differ for a while.
 * Reading Value parses the text on first use and fills the cache; writing Value changes the cache
 * and leaves the text behind, so OnBeforeSerialize must run before the text is stored.
 * OnAfterDeserialize goes the other way. Operators, equality, hashing and ordering work on Value,
 * while display goes through BigNumberExtentions.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;

namespace Vantor.Promises;

/// <summary>
/// An arbitrarily large integer stored as its decimal text (<see cref="stringValue"/>, the only
/// serialized field) and parsed lazily into a big integer. JSON always carries the current value.
/// </summary>
[JsonConverter(typeof(BigNumberJsonConverter))]
public struct BigNumber : IEquatable<BigNumber>, IComparable<BigNumber>
{
    private const int HashSeed = 1101458105;

    /// <summary>
    /// Once the cache is filled, assigning this field has no effect on Value until
    /// OnAfterDeserialize parses it again.
    /// </summary>
    public string? stringValue;

    /// <summary>
    /// Null means not parsed yet; a default struct has both fields null and reads as 0.
    /// </summary>
    private BigInteger? bigValue;

    public BigNumber(string? numberString)
    {
        if (string.IsNullOrEmpty(numberString))
            numberString = "0";
        if (!TryParse(numberString, out var parsed))
        {
            PromiseLog.WriteError("Cannot parse big int " + numberString);
            numberString = "0";
            parsed = BigInteger.Zero;
        }
        stringValue = numberString;
        bigValue = parsed;
    }

    public BigNumber(BigInteger number)
    {
        stringValue = null;
        bigValue = number;
    }

    public BigNumber(int number) : this(new BigInteger(number))
    {
    }

    public BigInteger Value
    {
        get
        {
            if (bigValue.HasValue)
                return bigValue.Value;
            if (string.IsNullOrEmpty(stringValue))
            {
                stringValue = "0";
                bigValue = BigInteger.Zero;
            }
            else if (TryParse(stringValue, out var parsed))
            {
                bigValue = parsed;
            }
            else
            {
                // The bad text is kept, while the cached 0 stops this copy from logging the same
                // error at each read.
                PromiseLog.WriteError("Cannot parse big int " + stringValue);
                bigValue = BigInteger.Zero;
            }
            return bigValue.Value;
        }
        set
        {
            if (bigValue.HasValue && bigValue.Value == value)
                return;
            bigValue = value;
        }
    }

    public static implicit operator BigNumber(int number) => new(number);

    public static implicit operator BigNumber(uint number) => new(new BigInteger(number));

    public static implicit operator BigNumber(BigInteger number) => new(number);

    public static implicit operator BigNumber(string? text) => new(text);

    /// <summary>
    /// Adding a BigInteger carries the left operand's old text into the result, whereas adding two
    /// BigNumbers leaves the text null; Value is right in both.
    /// </summary>
    public static BigNumber operator +(BigNumber a, BigInteger b) => a.WithValue(a.Value + b);

    public static BigNumber operator +(BigNumber a, BigNumber b) => new(a.Value + b.Value);

    public static BigNumber operator -(BigNumber a, BigInteger b) => a.WithValue(a.Value - b);

    public static BigNumber operator *(BigNumber a, BigInteger b) => a.WithValue(a.Value * b);

    /// <summary>
    /// Division drops the fraction toward zero, so 7 / 2 gives 3 and -7 / 2 gives -3; a zero
    /// divisor throws DivideByZeroException.
    /// </summary>
    public static BigNumber operator /(BigNumber a, BigInteger b) => a.WithValue(BigInteger.Divide(a.Value, b));

    public static bool operator >(BigNumber a, BigNumber b) => a.Value > b.Value;

    public static bool operator <(BigNumber a, BigNumber b) => a.Value < b.Value;

    public static bool operator >=(BigNumber a, BigNumber b) => a.Value >= b.Value;

    public static bool operator <=(BigNumber a, BigNumber b) => a.Value <= b.Value;

    public static bool operator ==(BigNumber a, BigNumber b) => a.Value == b.Value;

    public static bool operator !=(BigNumber a, BigNumber b) => a.Value != b.Value;

    public static BigInteger FromCompressedInt(int comressedInt, int presicionDigitsCount) =>
        BigNumberExtentions.FromCompressedInt(comressedInt, presicionDigitsCount);

    public int ConvertToCompressedInt(int presicionDigitsCount) =>
        BigNumberExtentions.ToCompressedInt(Value, presicionDigitsCount);

    /// <summary>Brings the stored text up to date with the value.</summary>
    public void OnBeforeSerialize()
    {
        if (bigValue.HasValue)
            stringValue = bigValue.Value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Parses the stored text; text that does not parse reads as 0.</summary>
    public void OnAfterDeserialize()
    {
        // Replaces any cached value and, unlike the getter, logs nothing when the text is bad.
        bigValue = !string.IsNullOrEmpty(stringValue) && TryParse(stringValue, out var parsed) ? parsed : BigInteger.Zero;
    }

    public readonly bool Equals(BigNumber other) => ValueOf(this) == ValueOf(other);

    public override readonly bool Equals(object? obj) => obj is BigNumber other && Equals(other);

    /// <summary>
    /// Hashes the value and not the text, so "007" and "7" are equal and share a hash code; the sum
    /// may wrap.
    /// </summary>
    public override readonly int GetHashCode() => unchecked(ValueOf(this).GetHashCode() + HashSeed);

    public readonly int CompareTo(BigNumber other) => ValueOf(this).CompareTo(ValueOf(other));

    /// <summary>
    /// Gives the short display form, 1500 as "1,50K", which TryParse rejects; for exact digits call
    /// OnBeforeSerialize and read stringValue.
    /// </summary>
    public override string ToString() => BigNumberExtentions.ToPrettyString(Value);

    /// <summary>
    /// Accepts surrounding spaces and a leading sign, but no separators, fraction or exponent.
    /// </summary>
    internal static bool TryParse(string text, out BigInteger value) =>
        BigInteger.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    // Reads the value of a copy, so read-only members leave the original's cache alone.
    private static BigInteger ValueOf(BigNumber number) => number.Value;

    private readonly BigNumber WithValue(BigInteger value)
    {
        var copy = this;
        copy.Value = value;
        return copy;
    }
}
