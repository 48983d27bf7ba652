/*
 * Turns a logged object into text under the invariant culture, so numbers read alike under every
 * system locale.
 */
using System.Globalization;

namespace Vantor.Core;

internal static class LogText
{
    public static string Of(object? message) => Convert.ToString(message, CultureInfo.InvariantCulture) ?? "Null";
}
