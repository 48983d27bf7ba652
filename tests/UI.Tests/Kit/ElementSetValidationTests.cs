/*
 * Checks that validating an element set fills an empty template from its first child and leaves an
 * assigned template alone.
 */
using Engine;
using Engine.Testing;
using UI.Tests.Kit.Support;
using Vantor.Utils.UI;

namespace UI.Tests.Kit;

public class ElementSetValidationTests : IDisposable
{
    public ElementSetValidationTests() => TestHost.Reset();

    public void Dispose() => TestHost.Reset();

    [Fact]
    public void A_set_without_a_template_takes_its_first_child_and_keeps_a_template_it_has()
    {
        var root = SceneObject.CreateUI("List");
        var set = root.AddComponent<ElementSet>();
        // With no children there is nothing to take, so the template stays null and nothing
        // throws.
        set.Validate();
        Assert.Null(set.element);

        var first = SceneObject.CreateUI("First", root.Transform).AddComponent<NumberRow>();
        SceneObject.CreateUI("Second", root.Transform).AddComponent<NumberRow>();
        set.Validate();
        Assert.Same(first, set.element);

        // This row is not a child of the set, so choosing the first child again would be noticed.
        var other = SceneObject.CreateUI("Other").AddComponent<NumberRow>();
        set.element = other;
        set.Validate();
        Assert.Same(other, set.element);
    }
}
