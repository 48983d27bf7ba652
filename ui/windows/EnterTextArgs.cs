/*
 * Carries the title key, starting text and length limits that EnterTextWindow reads when shown and
 * confirmed.
 */
using Vantor.Core;
using Vantor.Data;
using Vantor.Services;

namespace Vantor.UI;

/// <summary>The argument of <see cref="EnterTextWindow"/>.</summary>
public class EnterTextArgs
{
    public string titleKey = "";
    public int characherLimit = 12;
    public int minCharsAmount = 3;
    public string originalText = "";
}
