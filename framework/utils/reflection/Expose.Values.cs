/*
 * Turns boxed numbers into decimal or int and orders loosely typed values. Both conversions go
 * through the number's invariant-culture text, so the machine's locale has no effect, and anything
 * that is not a number or does not parse ends in CastError. Compare strips the wrappers and leaves
 * the ordering to Compare_Impl.
 */
using System.Globalization;

namespace Vantor.Utils;

public sealed partial class Expose
{
    public static bool IsNumber(object? v) =>
        v is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;

    public static decimal ToDecimal(object? v)
    {
        if (IsNumber(v) && decimal.TryParse(Convert.ToString(v, CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            return value;
        throw CastError(v, typeof(decimal));
    }

    public static int ToInt(object? v)
    {
        // Integer style admits no decimal point or exponent: a double 2.0 prints as "2" and
        // converts, while 2.5 throws.
        if (IsNumber(v) && int.TryParse(Convert.ToString(v, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return value;
        throw CastError(v, typeof(int));
    }

    public static int Compare_Impl(object? lv, object? rv)
    {
        // Nulls are settled first: two are equal, and one sorts before any value.
        if (lv == null && rv == null)
            return 0;
        if (rv == null)
            return 1;
        if (lv == null)
            return -1;
        return lv is IComparable comparable ? comparable.CompareTo(rv) : -1;
    }

    public static int Compare(Expose? left, object? right) => Compare_Impl(left?.Value, Unwrap(right));

    private static InvalidCastException CastError(object? v, Type target) =>
        new(string.Format(CultureInfo.InvariantCulture, "{0} ({1}) can not cast to {2}.",
            v == null ? "null" : Convert.ToString(v, CultureInfo.InvariantCulture), TypeOf(v), target));
}
