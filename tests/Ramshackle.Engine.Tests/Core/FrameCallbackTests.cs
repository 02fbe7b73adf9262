/*
 * Checks the table that says which frame callbacks a component class overrides, and that the loop
 * acts on it. The small component classes below each stand for one shape of class: no override,
 * inherited override, generic, and nested in a generic. Cases compares the flags looked up by
 * type, while another test runs two frames and sees which methods were called.
 */
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Core;

/// <summary>The build registers each component class with the frame callbacks it overrides.</summary>
public class FrameCallbackTests
{
    internal sealed class Plain : Component;

    internal sealed class LateOnly : Component
    {
        protected override void LateUpdate() { }
    }

    internal abstract class Walking : Component
    {
        public readonly List<string> Calls = new();
        protected override void Update() => Calls.Add("update");
    }

    /// <summary>
    /// Update comes from the abstract base and FixedUpdate from here, so the expected flags join
    /// both; looking only at the class's own methods would miss Update.
    /// </summary>
    internal sealed class Runner : Walking
    {
        protected override void FixedUpdate() => Calls.Add("fixed");
    }

    internal class Generic<T> : Component
    {
        public readonly List<T?> Seen = new();
        public T? Value;
        protected override void Update() => Seen.Add(Value);
        protected override void LateUpdate() { }
    }

    /// <summary>
    /// Inner has no type parameter of its own but is still generic through Outer, so its runtime
    /// type is a closed one such as Outer&lt;float&gt;.Inner.
    /// </summary>
    internal sealed class Outer<T>
    {
        internal sealed class Inner : Component
        {
            protected override void FixedUpdate() { }
        }
    }

    public static TheoryData<Type, ComponentCaps.Flags> Cases => new()
    {
        { typeof(Plain), ComponentCaps.Flags.None },
        { typeof(LateOnly), ComponentCaps.Flags.LateUpdate },
        { typeof(Runner), ComponentCaps.Flags.Update | ComponentCaps.Flags.FixedUpdate },
        { typeof(Generic<int>), ComponentCaps.Flags.Update | ComponentCaps.Flags.LateUpdate },
        { typeof(Generic<string>), ComponentCaps.Flags.Update | ComponentCaps.Flags.LateUpdate },
        { typeof(Outer<float>.Inner), ComponentCaps.Flags.FixedUpdate },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_class_is_registered_with_the_callbacks_it_overrides(Type type, ComponentCaps.Flags expected) =>
        Assert.Equal(expected, ComponentCaps.Of(type));

    [Fact]
    public void Inherited_and_generic_overrides_are_called_by_the_loop()
    {
        var rt = Runtime.Start(1);
        var go = new GameObject("probe");
        var runner = go.AddComponent<Runner>();
        var generic = go.AddComponent<Generic<string>>();
        // Set before the first step, so both updates record the same value.
        generic.Value = "v";
        rt.Step(0.02);
        rt.Step(0.02);
        Assert.Equal(2, runner.Calls.Count(c => c == "update"));
        Assert.Contains("fixed", runner.Calls);
        Assert.Equal(new[] { "v", "v" }, generic.Seen);
    }

    /// <summary>
    /// Dictionary is simply a type without an entry. An unknown type gets all flags, so a missing
    /// entry costs needless calls rather than lost callbacks.
    /// </summary>
    [Fact]
    public void A_class_the_build_did_not_register_gets_every_callback() =>
        Assert.Equal(ComponentCaps.Flags.All, ComponentCaps.Of(typeof(Dictionary<int, int>)));
}
