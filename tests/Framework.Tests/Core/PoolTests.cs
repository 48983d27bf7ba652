/*
 * Checks how pools make, hand out, take back and dispose of items, using Pool.Create, SimplePool
 * and BehaviourPool. Make is the factory for the PooledItem pools and counts its calls in made, so
 * a test can tell a reused item from a new one. Pool.Create also enters the pool in a static
 * registry, which PoolsCount, GetPool and DisposeAllPools work on; tests that count pools rely on
 * it being empty when they start.
 */
using Engine;
using Framework.Tests.Core.Fixtures;
using Vantor.Pooling;

namespace Framework.Tests.Core;

public class PoolTests : FrameworkTest
{
    /// <summary>
    /// Starts at zero in each test, because xUnit builds a new instance of the class for each.
    /// </summary>
    private int made;

    private PooledItem Make()
    {
        made++;
        return new PooledItem();
    }

    [Fact]
    public void Take_on_a_new_pool_makes_one_item_and_hands_it_out()
    {
        var pool = Pool.Create(Make);

        var item = pool.Take<PooledItem>();

        Assert.NotNull(item);
        Assert.Equal(1, made);
        Assert.True(item.Active);
        Assert.Equal(1, pool.ActiveCount);
    }

    [Fact]
    public void WarmUp_makes_ahead_and_a_take_past_it_makes_one_more()
    {
        var pool = Pool.Create(Make);
        pool.WarmUp(3);
        Assert.Equal(3, made);

        // The first three takes use up the warmed items, and the fourth finds none free and calls
        // Make, so made goes from 3 to 4.
        for (var i = 0; i < 4; i++)
        {
            pool.Take();
        }

        Assert.Equal(4, made);
    }

    [Fact]
    public void The_last_returned_item_is_handed_out_first()
    {
        var pool = new SimplePool<PooledItem>(Make);
        var first = pool.Take();
        var second = pool.Take();

        // Free items behave as a stack: second goes back last and therefore comes out first.
        first.ReturnToPool();
        second.ReturnToPool();

        Assert.Same(second, pool.Take());
        Assert.Same(first, pool.Take());
    }

    [Fact]
    public void Returning_an_item_twice_is_ignored_with_an_error_line()
    {
        var pool = Pool.Create(Make);
        var item = pool.Take<PooledItem>()!;
        item.ReturnToPool();

        // Both this call and the direct Return meet an item that is already free. Each logs an
        // error and leaves FreeCount at 1. Were the item stored twice, the two takes below would
        // give it to two holders.
        item.ReturnToPool();
        pool.Return(item);

        Assert.Equal(1, pool.FreeCount);
        Assert.Equal(2, Log.Errors.Count);
        Assert.Same(item, pool.Take());
        Assert.NotSame(item, pool.Take());
    }

    [Fact]
    public void SimplePool_announces_each_item_it_makes_and_each_return()
    {
        var pool = new SimplePool<PooledItem>(Make);
        var returned = 0;
        pool.OnItemReturnedToPool += _ => returned++;

        // Warming up raises the event once per item made, which gives 2. The take reuses one of
        // them, and its return brings the count to 3.
        pool.WarmUp(2);
        pool.Take().ReturnToPool();

        Assert.Equal(3, returned);
    }

    [Fact]
    public void ReturnAll_frees_every_item()
    {
        var pool = Pool.Create(Make);
        // ToList matters because Select is lazy: without it no item would be taken before
        // ReturnAll.
        var items = Enumerable.Range(0, 3).Select(_ => pool.Take<PooledItem>()!).ToList();

        pool.ReturnAll();

        Assert.Equal(0, pool.ActiveCount);
        Assert.Equal(3, pool.FreeCount);
        Assert.All(items, i => Assert.False(i.Active));
    }

    [Fact]
    public void Dispose_frees_only_the_free_items_and_DisposeAllPools_empties_the_registry()
    {
        var pool = Pool.Create(Make);
        var handedOut = pool.Take<PooledItem>()!;
        var free = pool.Take<PooledItem>()!;
        free.ReturnToPool();

        // Only items lying free are disposed. One still in use stays active and undisposed, though
        // its pool leaves the registry. The second call below shows that an empty registry is
        // accepted.
        Pool.DisposeAllPools();

        Assert.True(free.Disposed);
        Assert.False(handedOut.Disposed);
        Assert.True(handedOut.Active);
        Assert.Equal(0, Pool.PoolsCount);
        Pool.DisposeAllPools();
        Assert.Equal(0, Pool.PoolsCount);
    }

    [Fact]
    public void Only_pools_made_by_Create_are_registered()
    {
        _ = new SimplePool<PooledItem>(Make);
        var pool = Pool.Create(Make);

        Assert.Equal(1, Pool.PoolsCount);
        Assert.Same(pool, Pool.GetPool(0));
        // With one pool registered, index 1 is just past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => Pool.GetPool(1));
    }

    [Fact]
    public void BehaviourPool_activates_on_take_and_leaves_a_returned_component_active()
    {
        var pool = new BehaviourPool<PooledComponent>(() => new SceneObject("Pooled").AddComponent<PooledComponent>());
        pool.WarmUp(2);
        Assert.Equal(2, pool.FreeCount);

        var component = pool.Take();
        Assert.True(component.SceneObject.ActiveSelf);
        pool.Return(component);

        Assert.Empty(pool.ActiveObjects);
        // Returning takes the component off ActiveObjects but does not switch its scene object
        // off, and neither does Reset. Code that needs it hidden must do that itself.
        Assert.True(component.SceneObject.ActiveSelf);
        pool.Reset();
        Assert.True(component.SceneObject.ActiveSelf);
        Assert.Same(component, pool.Take());
    }
}
