/*
 * Tests a value holder that raises events when it is set. SetValue stores the value first, then
 * calls the OnValueChanged handlers in order of subscription, then the OnValueChangedDelta
 * handlers with the old and new value. The remaining tests cover silent updates, repeated and
 * concurrent subscription, access through the interface, and equality, hash and text, including a
 * null value.
 */
using Vantor.Promises;

namespace Promises.Tests;

public class StatefulEventTests
{
    [Fact]
    public void NewValueReadsItsDefaultAndRaisesNothing()
    {
        var value = new StatefulEvent<int>(-1);
        Assert.Equal(-1, value.Value);
        Assert.Equal("-1", value.ToString());
    }

    /// <summary>
    /// The delta handler is subscribed first yet runs last, so the order comes from the kind of
    /// event and not from the time of subscription. Setting false over false still notifies, as
    /// there is no equality check.
    /// </summary>
    [Fact]
    public void SetValueNotifiesValueHandlersFirstAlsoWithoutChange()
    {
        var value = new StatefulEvent<bool>(false);
        var order = new List<string>();
        value.OnValueChangedDelta += (o, n) => order.Add($"delta {o}->{n}");
        value.OnValueChanged += v => order.Add($"value {v}");
        value.OnValueChanged += v => order.Add($"value2 {v}");
        value.SetValue(false);
        Assert.Equal(new[] { "value False", "value2 False", "delta False->False" }, order);
    }

    [Fact]
    public void SetValueWithoutNotifyIsTheOldValueOfTheNextChange()
    {
        var value = new StatefulEvent<int>(3);
        var deltas = new List<(int, int)>();
        value.OnValueChangedDelta += (o, n) => deltas.Add((o, n));
        // The silent update replaces the stored value, so the next delta is (5, 7) and not (3, 7).
        value.SetValueWithoutNotify(5);
        Assert.Empty(deltas);
        value.SetValue(7);
        Assert.Equal(new[] { (5, 7) }, deltas);
    }

    [Fact]
    public void ThrowingValueHandlerKeepsTheValueAndSkipsTheRest()
    {
        var value = new StatefulEvent<int>(0);
        bool later = false, delta = false;
        value.OnValueChanged += _ => throw new InvalidOperationException();
        value.OnValueChanged += _ => later = true;
        value.OnValueChangedDelta += (_, _) => delta = true;
        // The handler's exception leaves SetValue after the value was stored. It also ends the
        // notification, so neither the second value handler nor the delta handler runs.
        Assert.Throws<InvalidOperationException>(() => value.SetValue(7));
        Assert.Equal(7, value.Value);
        Assert.False(later);
        Assert.False(delta);
    }

    [Fact]
    public void HandlerAddedTwiceRunsTwiceAndRemovingOnceLeavesOne()
    {
        var value = new StatefulEvent<int>(0);
        int calls = 0;
        ValueHanlder<int> handler = _ => calls++;
        value.OnValueChanged += handler;
        value.OnValueChanged += handler;
        value.SetValue(1);
        Assert.Equal(2, calls);
        value.OnValueChanged -= handler;
        value.SetValue(2);
        // One subscription is left: 2 calls from the first SetValue plus 1 from this one.
        Assert.Equal(3, calls);
        value.OnValueChanged -= handler;
        value.OnValueChanged -= handler; // not subscribed any more: no effect
        value.SetValue(3);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void ViewSubscriptionsReachTheHolder()
    {
        var holder = new StatefulEvent<long>(0);
        // The read-only looking view is the same object, so a handler added through it is called
        // when the holder is set.
        IStatefulEvent<long> view = holder;
        long seen = 0;
        view.OnValueChanged += v => seen = v;
        holder.SetValue(1700000000L);
        Assert.Equal(1700000000L, seen);
        Assert.Equal(1700000000L, view.Value);
    }

    /// <summary>
    /// Equality needs the same type argument as well as the same value: int 4 differs from long 4,
    /// and a holder differs from the bare number it contains. Two holders of null are equal.
    /// </summary>
    public static TheoryData<object, object, bool> EqualityCases => new()
    {
        { new StatefulEvent<int>(4), new StatefulEvent<int>(4), true },
        { new StatefulEvent<int>(4), new StatefulEvent<int>(5), false },
        { new StatefulEvent<int>(4), new StatefulEvent<long>(4), false },
        { new StatefulEvent<int>(4), 4, false },
        { new StatefulEvent<string?>(null), new StatefulEvent<string?>(null), true },
    };

    [Theory]
    [MemberData(nameof(EqualityCases))]
    public void EqualityComparesValueAndTypeArgument(object a, object b, bool equal)
    {
        Assert.Equal(equal, a.Equals(b));
        // Equal holders must have equal hashes, or they would be lost in dictionaries and sets.
        // Unequal ones are left unchecked because collisions are allowed.
        if (equal)
            Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Fact]
    public void HashIsValueHashPlusSeed()
    {
        // The sum may overflow and is meant to wrap, hence unchecked. A null value adds 0, which
        // leaves the bare seed in the next line.
        Assert.Equal(unchecked(12.GetHashCode() + -1937169414), new StatefulEvent<int>(12).GetHashCode());
        Assert.Equal(-1937169414, new StatefulEvent<string?>(null).GetHashCode());
    }

    [Fact]
    public void NullValuePrintsEmpty()
    {
        Assert.Equal("", new StatefulEvent<string?>(null).ToString());
        Assert.Equal("True", new StatefulEvent<bool>(true).ToString());
    }

    [Fact]
    public void ConcurrentSubscriptionsAreNotLost()
    {
        var value = new StatefulEvent<int>(0);
        int calls = 0;
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            // Four threads add 250 handlers each, so one SetValue must make 1000 calls. An
            // unsynchronised read, combine and write of the delegate would drop some of them.
            for (int i = 0; i < 250; i++)
                value.OnValueChanged += _ => Interlocked.Increment(ref calls);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        value.SetValue(1);
        Assert.Equal(1000, calls);
    }
}
