/*
 * Second IAlpha implementation, for links that differ from AlphaModule's just in implementation
 * type.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

public class SecondAlphaModule : JournalModule, IAlpha
{
}
