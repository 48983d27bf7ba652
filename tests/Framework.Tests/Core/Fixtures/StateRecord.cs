/*
 * Holds the one counter that StatefulModule uses as its state.
 */
namespace Framework.Tests.Core.Fixtures;

public class StateRecord
{
    public int visits;
}
