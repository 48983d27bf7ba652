/*
 * Checks that a module's state is created, stored in Prefs and read back. Start builds an app
 * whose only link is the JSON serializer, then adds the module and calls SetUp with that app.
 */
using Engine;
using Framework.Tests.Core.Fixtures;
using Vantor.Core;
using Vantor.Services;

namespace Framework.Tests.Core;

public class StatefulModuleTests : FrameworkTest
{
    private static StatefulModule Start()
    {
        App<TestApp>.Create(new NullBoot(), new EngineLogger(), new ListFactory(Links.Of<JsonSerializator, ISerializator>()), false);
        var module = new SceneObject("Stateful").AddComponent<StatefulModule>();
        module.SetUp(App.Core!);
        return module;
    }

    [Fact]
    public void A_state_with_nothing_stored_is_the_default_and_is_stored_at_once()
    {
        var module = Start();

        var state = module.State;

        Assert.NotNull(state);
        // SaveState was not called, so reading State alone must have written the key.
        Assert.True(Prefs.HasKey("StateRecord"));
        Assert.Same(state, module.State);
    }

    [Fact]
    public void A_saved_state_is_read_back_by_a_new_module()
    {
        var module = Start();
        module.State!.visits = 4;
        module.SaveState();

        // A fresh component holds no state of its own, so the 4 can only come from storage.
        var again = new SceneObject("Again").AddComponent<StatefulModule>();
        again.SetUp(App.Core!);

        Assert.Equal(4, again.State!.visits);
    }
}
