/*
 * Lets wrapped values be compared, added and subtracted with each other or with plain values. The
 * operators only arrange their operands and pass them to EqualsValue, Greater, Less, Add or
 * Subtract. Those helpers try several ways in turn, such as the type's own operator and decimal
 * arithmetic, and treat an exception as a sign to try the next. The order of these attempts
 * decides the result, so it must be kept.
 */
using System.Globalization;

namespace Vantor.Utils;

public sealed partial class Expose
{
    /// <summary>
    /// A null wrapper and a wrapper holding null count as equal. The null test comes first because
    /// EqualsValue needs a value to call on.
    /// </summary>
    public static bool operator ==(Expose? left, Expose? right)
    {
        var leftValue = left?.Value;
        if (leftValue == null)
            return right?.Value == null;
        return EqualsValue(left!, right?.Value);
    }

    public static bool operator !=(Expose? left, Expose? right) => !(left == right);

    /// <summary>
    /// Wrapping the right side again selects the overload for two wrappers; a plain object would
    /// bind to this operator and recurse.
    /// </summary>
    public static bool operator ==(Expose? left, object? right) => left == FromObject(Unwrap(right));

    public static bool operator !=(Expose? left, object? right) => !(left == right);

    /// <summary>A plain value on the left is tested by the wrapper, the wrapper's value first.</summary>
    public static bool operator ==(object? left, Expose? right) => right == FromObject(left);

    public static bool operator !=(object? left, Expose? right) => !(left == right);

    public static bool operator >(Expose left, Expose? right) => Greater(left, right?.Value);

    public static bool operator <(Expose left, Expose? right) => Less(left, right?.Value);

    public static bool operator >(Expose left, object? right) => Greater(left, right);

    public static bool operator <(Expose left, object? right) => Less(left, right);

    /// <summary>
    /// The plain left operand is wrapped so that it stays on the left; swapping the sides would
    /// turn the comparison round.
    /// </summary>
    public static bool operator >(object? left, Expose? right) => Greater(FromObject(left), right?.Value);

    public static bool operator <(object? left, Expose? right) => Less(FromObject(left), right?.Value);

    /// <summary>
    /// The inclusive forms negate the opposite strict one, which leaves the rules of ordering to
    /// Greater and Less.
    /// </summary>
    public static bool operator >=(Expose left, Expose? right) => !(left < right);

    public static bool operator <=(Expose left, Expose? right) => !(left > right);

    public static bool operator >=(Expose left, object? right) => !(left < right);

    public static bool operator <=(Expose left, object? right) => !(left > right);

    public static bool operator >=(object? left, Expose? right) => !(left < right);

    public static bool operator <=(object? left, Expose? right) => !(left > right);

    /// <summary>
    /// The result is null when no way of adding works, so callers must expect it; subtraction does
    /// the same.
    /// </summary>
    public static Expose? operator +(Expose left, Expose? right) => Add(left, right?.Value);

    public static Expose? operator +(Expose left, object? right) => Add(left, right);

    public static Expose? operator +(object? left, Expose? right) => Add(FromObject(left), right?.Value);

    public static Expose? operator -(Expose left, Expose? right) => Subtract(left, right?.Value);

    public static Expose? operator -(Expose left, object? right) => Subtract(left, right);

    public static Expose? operator -(object? left, Expose? right) => Subtract(FromObject(left), right?.Value);

    private static bool EqualsValue(Expose left, object? right)
    {
        right = Unwrap(right);
        // Call supplies the wrapped value as the first argument of a static method, so only the
        // right operand is passed here.
        if (TryBool(() => left.Call("op_Equality", right).Value, out var byOperator))
            return byOperator;
        // Numbers must be compared before Equals is asked: a boxed int 1 denies being equal to a
        // boxed long 1, but as decimals they match.
        if (IsNumber(left.Value) && IsNumber(right) && TryBool(() => ToDecimal(left.Value) == ToDecimal(right), out var byNumber))
            return byNumber;
        if (TryBool(() => left.Call("Equals", right).Value, out var byMethod))
            return byMethod;
        return left.Value?.Equals(right) ?? right == null;
    }

    private static bool Greater(Expose left, object? right) => Order(left, Unwrap(right), "op_GreaterThan", sign: 1);

    private static bool Less(Expose left, object? right) => Order(left, Unwrap(right), "op_LessThan", sign: -1);

    /// <summary>
    /// The sign picks the direction for both fallbacks: 1 asks for greater, -1 for less. It must
    /// agree with operatorName.
    /// </summary>
    private static bool Order(Expose left, object? right, string operatorName, int sign)
    {
        // The call goes through the type rather than the value, so both operands are passed
        // explicitly.
        if (TryBool(() => FromType(left.Type)!.Call(operatorName, left.Value, right).Value, out var byOperator))
            return byOperator;
        if (TryBool(() => sign > 0 ? ToDecimal(left.Value) > ToDecimal(right) : ToDecimal(left.Value) < ToDecimal(right), out var byNumber))
            return byNumber;
        // The last resort runs outside TryBool, so an exception from the comparison reaches the
        // caller.
        return sign > 0 ? Compare_Impl(left.Value, right) > 0 : Compare_Impl(left.Value, right) < 0;
    }

    private static Expose? Add(Expose left, object? right)
    {
        right = Unwrap(right);
        var leftValue = left.Value;
        // Numbers of different types meet as decimals, so int 1 plus double 2.5 gives decimal 3.5;
        // the result is decimal even for two ints.
        if (IsNumber(leftValue) && IsNumber(right))
            return FromObject(ToDecimal(leftValue) + ToDecimal(right));
        try
        {
            return FromType(left.Type)!.Call("op_Addition", leftValue, right);
        }
        catch (Exception)
        {
            // Text joining comes after the operator because string has no op_Addition method; C#
            // compiles its + to Concat. One string operand is enough: "a" and 1.5 give "a1.5".
            if (leftValue is string leftText)
                return FromObject(leftText + Text(right));
            if (right is string rightText)
                return FromObject(Text(leftValue) + rightText);
            try
            {
                return FromObject(ToDecimal(leftValue) + ToDecimal(right));
            }
            catch (Exception)
            {
                return null;
            }
        }
    }

    private static Expose? Subtract(Expose left, object? right)
    {
        right = Unwrap(right);
        // Unlike Add, the type's own operator goes first even for numbers; decimals are the
        // fallback. DateTime, for one, defines op_Subtraction.
        try
        {
            return FromType(left.Type)!.Call("op_Subtraction", left.Value, right);
        }
        catch (Exception)
        {
            try
            {
                return FromObject(ToDecimal(left.Value) - ToDecimal(right));
            }
            catch (Exception)
            {
                return null;
            }
        }
    }

    /// <summary>
    /// The return value tells whether there was an answer, and result holds the answer itself. An
    /// exception, null or a non-bool all count as no answer, so a found "false" still ends the
    /// caller's search.
    /// </summary>
    private static bool TryBool(Func<object?> attempt, out bool result)
    {
        try
        {
            if (attempt() is bool value)
            {
                result = value;
                return true;
            }
        }
        catch (Exception)
        {
            // Falls through to the next way of answering.
        }
        result = false;
        return false;
    }

    /// <summary>
    /// The invariant culture keeps joined text the same on every machine, with a point as decimal
    /// sign; null adds nothing.
    /// </summary>
    private static string Text(object? value) => value == null ? string.Empty : Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
}
