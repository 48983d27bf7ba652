/*
 * Offers one target for each kind of member that the Expose tests reach by name: private,
 * overloaded, generic, static and failing. The private field secret starts at 7 and feeds Secret
 * and Add, so their results show which state was used.
 */
namespace Framework.Tests.Services.Utils.ExposeFixtures;

/// <summary>A class with private state, a text-keyed indexer and callback fields.</summary>
public class ExposeBag
{
    private readonly Dictionary<string, object?> items = new();
    private int secret = 7;

    public ExposeBag()
    {
    }

    private ExposeBag(int secret) => this.secret = secret;

    public Func<int, int>? Doubler = x => x * 2;

    private int Secret => secret;

    public object? this[string key]
    {
        get => items.TryGetValue(key, out var value) ? value : null;
        set => items[key] = value;
    }

    public object? this[int a, int b]
    {
        // Ignores the stored items, so a read after a write still gives the product.
        get => a * b;
        set => items[$"{a}x{b}"] = value;
    }

    private int Add(int a, int b) => a + b + secret;

    public string Describe() => "bag";

    public string Describe(string prefix) => prefix + "bag";

    public T Echo<T>(T value) => value;

    public void Fail() => throw new InvalidOperationException("from the method");

    public static int Triple(ExposeBag bag, int value) => value * 3 + bag.secret - bag.secret;
}
