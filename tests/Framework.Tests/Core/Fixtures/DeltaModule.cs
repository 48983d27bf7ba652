/*
 * Satisfies IDelta with JournalModule's behaviour and declares no dependencies.
 */
using Vantor.Core;

namespace Framework.Tests.Core.Fixtures;

public class DeltaModule : JournalModule, IDelta
{
}
