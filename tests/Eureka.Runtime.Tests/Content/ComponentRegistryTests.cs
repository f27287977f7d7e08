/*
 * Checks which types a `ComponentRegistry` accepts and how it finds them by name. The nested types
 * are the inputs: two that share a short name, and several that content could not create. `Add`
 * refuses by throwing `ArgumentException`, while `Find` answers an unknown name with null.
 */
using Eureka.Runtime.Content;

namespace Eureka.Runtime.Tests.Content;

public class ComponentRegistryTests
{
    /// <summary>
    /// The enclosing classes let two distinct types share the short name `Twin`, which is the name
    /// content would use.
    /// </summary>
    public static class One
    {
        public sealed class Twin : Component;
    }

    public static class Two
    {
        public sealed class Twin : Component;
    }

    public abstract class Base : Component;

    public sealed class NeedsArgument(int n) : Component
    {
        public int N => n;
    }

    internal sealed class Hidden : Component;

    [Fact]
    public void Two_component_types_with_one_name_are_refused_naming_both()
    {
        var registry = new ComponentRegistry();
        registry.Add(typeof(One.Twin));

        var e = Assert.Throws<ArgumentException>(() => registry.Add(typeof(Two.Twin)));

        Assert.StartsWith(
            "component name 'Twin' is used by both 'Eureka.Runtime.Tests.Content.ComponentRegistryTests+One+Twin' and 'Eureka.Runtime.Tests.Content.ComponentRegistryTests+Two+Twin'",
            e.Message);
    }

    [Fact]
    public void The_runtime_components_are_always_known_and_adding_a_type_twice_is_harmless()
    {
        var registry = new ComponentRegistry();
        registry.Add(typeof(One.Twin));
        registry.Add(typeof(One.Twin));

        Assert.Same(typeof(Transform), registry.Find("Transform"));
        Assert.Same(typeof(One.Twin), registry.Find("Twin"));
        // Lookup is case-sensitive.
        Assert.Null(registry.Find("twin"));
    }

    /// <summary>
    /// The reasons in turn: abstract, no parameterless constructor, not public, and not a component
    /// at all.
    /// </summary>
    [Theory]
    [InlineData(typeof(Base))]
    [InlineData(typeof(NeedsArgument))]
    [InlineData(typeof(Hidden))]
    [InlineData(typeof(string))]
    public void Types_content_cannot_create_are_refused(Type type)
    {
        Assert.Throws<ArgumentException>(() => new ComponentRegistry().Add(type));
    }
}
