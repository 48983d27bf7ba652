/*
 * Tells whether and how a promise has settled.
 */
namespace Vantor.Promises;

public enum PromiseState
{
    /// <summary>
    /// Must stay zero: promise constructors leave the state unassigned.
    /// </summary>
    Pending = 0,
    Resolved = 1,
    Rejected = 2,
}
