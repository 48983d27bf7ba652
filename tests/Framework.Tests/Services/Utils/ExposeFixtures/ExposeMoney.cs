/*
 * Holds an amount in cents and compares, adds and subtracts by that number alone. Equality, Equals
 * and GetHashCode all rest on Cents and must change together, or equal values could hash
 * differently. Adding and subtracting return new values and leave the operands unchanged.
 */
namespace Framework.Tests.Services.Utils.ExposeFixtures;

/// <summary>A value with its own operators, which the wrapper must prefer.</summary>
public readonly struct ExposeMoney
{
    public ExposeMoney(int cents) => Cents = cents;

    public int Cents { get; }

    public static bool operator ==(ExposeMoney a, ExposeMoney b) => a.Cents == b.Cents;

    public static bool operator !=(ExposeMoney a, ExposeMoney b) => !(a == b);

    public static bool operator >(ExposeMoney a, ExposeMoney b) => a.Cents > b.Cents;

    public static bool operator <(ExposeMoney a, ExposeMoney b) => a.Cents < b.Cents;

    public static ExposeMoney operator +(ExposeMoney a, ExposeMoney b) => new(a.Cents + b.Cents);

    public static ExposeMoney operator -(ExposeMoney a, ExposeMoney b) => new(a.Cents - b.Cents);

    public override bool Equals(object? obj) => obj is ExposeMoney other && other.Cents == Cents;

    public override int GetHashCode() => Cents;
}
