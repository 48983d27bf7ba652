/*
 * Satisfies IAlpha with JournalModule's behaviour and declares no dependencies itself.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

public class AlphaModule : JournalModule, IAlpha
{
}
