/*
 * Checks extension methods for paths, dependency sorting, floats, collections and big integers.
 * The tests share no state: each one passes literal input to a method and compares the result. The
 * sorting tests describe their graph as a dictionary from an item to the items it needs, and hand
 * the lookup to TopologicalSort as a delegate.
 */
using System.Numerics;
using Vantor.Utils;

namespace Framework.Tests.Services.Utils;

public class ExtentionMethodsTests
{
    [Theory]
    [InlineData("Configs/BootConfig.json", "Configs/BootConfig")]
    [InlineData("Configs/BootConfig", "Configs/BootConfig")]
    [InlineData("Configs/Boot.", "Configs/Boot.")]
    [InlineData("Skins/skin.v2.png", "Skins/skin.v2")]
    [InlineData("folder.d/file", "folder.d/file")]
    [InlineData("folder.d\\file", "folder.d\\file")]
    [InlineData(".hidden", "")]
    [InlineData("", "")]
    public void RemoveExtention_drops_only_the_last_extension_of_the_last_segment(string path, string expected)
    {
        // Only a dot after the last slash or backslash counts, so "folder.d/file" stays whole. A
        // dot at the very end is kept, while ".hidden" loses everything.
        Assert.Equal(expected, path.RemoveExtention());
    }

    [Fact]
    public void TopologicalSort_puts_dependencies_first()
    {
        var deps = new Dictionary<string, string[]> { ["A"] = new[] { "B" }, ["B"] = Array.Empty<string>() };
        Assert.Equal(new[] { "B", "A" }, new[] { "A", "B" }.TopologicalSort(item => deps[item]));
    }

    [Fact]
    public void TopologicalSort_lists_a_shared_dependency_once()
    {
        var deps = new Dictionary<string, string?[]>
        {
            ["App"] = new[] { "Net", "Store" },
            ["Net"] = new[] { "Log", null },
            ["Store"] = new[] { "Log" },
            ["Log"] = Array.Empty<string>(),
        };
        // App needs Net, and Net needs Log, so Log and Net come out first. Store then finds Log
        // already listed, and App closes the list. The null among the dependencies of Net is
        // skipped.
        Assert.Equal(new[] { "Log", "Net", "Store", "App" }, new[] { "App" }.TopologicalSort(item => deps[item]));
    }

    [Fact]
    public void TopologicalSort_cuts_a_cycle_or_throws_when_asked()
    {
        var deps = new Dictionary<string, string[]> { ["A"] = new[] { "B" }, ["B"] = new[] { "A" } };
        // A leads to B, and B leads back to A, which is still being visited. That link is ignored,
        // so B is placed first and A after it.
        Assert.Equal(new[] { "B", "A" }, new[] { "A", "B" }.TopologicalSort(item => deps[item], throwOnCycle: false));
        var error = Assert.Throws<InvalidOperationException>(() => new[] { "A", "B" }.TopologicalSort(item => deps[item], throwOnCycle: true));
        Assert.Equal("Cyclic dependency found", error.Message);
    }

    [Fact]
    public void TopologicalSort_does_not_throw_for_a_diamond()
    {
        var deps = new Dictionary<string, string[]>
        {
            ["A"] = new[] { "B", "C" }, ["B"] = new[] { "D" }, ["C"] = new[] { "D" }, ["D"] = Array.Empty<string>(),
        };
        // D is reached through both B and C. This is no cycle, because D is finished before C asks
        // for it, so the strict mode must accept it.
        Assert.Equal(new[] { "D", "B", "C", "A" }, new[] { "A" }.TopologicalSort(item => deps[item], throwOnCycle: true));
    }

    [Theory]
    [InlineData(float.NaN, false)]
    [InlineData(float.PositiveInfinity, false)]
    [InlineData(float.NegativeInfinity, false)]
    [InlineData(0f, true)]
    [InlineData(-1.5f, true)]
    public void IsValid_refuses_nan_and_infinities(float value, bool expected)
    {
        Assert.Equal(expected, value.IsValid());
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 20f)]
    [InlineData(0.5f, 15f)]
    [InlineData(2f, 30f)]
    public void Remap_maps_and_extrapolates(float value, float expected)
    {
        // Values outside the source range are not clamped: 2 gives 10 + 2 * 10 = 30. The last
        // argument is the number of decimals compared.
        Assert.Equal(expected, value.Remap(0f, 1f, 10f, 20f), 4);
    }

    [Fact]
    public void Shuffle_keeps_every_item()
    {
        var list = Enumerable.Range(0, 50).ToList();
        list.Shuffle();
        // The order is random, so the items are sorted before comparing. This catches lost or
        // doubled items but does not show that the order changed.
        Assert.Equal(Enumerable.Range(0, 50), list.OrderBy(x => x));
        var single = new[] { 7 };
        single.Shuffle();
        Assert.Equal(new[] { 7 }, single);
    }

    [Fact]
    public void Random_of_an_empty_collection_is_none()
    {
        Assert.Null(Array.Empty<string>().Random());
        Assert.Equal("only", new[] { "only" }.Random());
    }

    [Theory]
    [InlineData(10, 0, 100, 0f)]
    [InlineData(10, 4, 100, 2.5f)]
    [InlineData(1, 3, 1000, 0.333f)]
    public void DivideFloat_truncates_to_the_precision(int a, int b, int precision, float expected)
    {
        // The precision sets how fine the steps are: 1 / 3 at 1000 keeps 0.333. A divisor of zero
        // gives 0 and does not throw.
        Assert.Equal(expected, new BigInteger(a).DivideFloat(new BigInteger(b), precision), 5);
    }

    [Fact]
    public void BigPow_divides_before_it_multiplies()
    {
        // c = 150; 150^2 / 100^2 = 2 (truncated from 2.25), times 10.
        Assert.Equal(new BigInteger(20), ExtentionMethods.BigPow(1.5f, new BigInteger(10), 2, 100));
    }
}
