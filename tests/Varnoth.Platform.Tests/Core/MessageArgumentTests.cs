/*
 * Calls methods on a component by name through the engine's message dispatcher and checks what
 * each one received. The receiving methods store their argument, or a fixed word if they take
 * none, in one field that the tests read afterwards. A table of cases covers matching, missing and
 * mismatched arguments, and separate tests cover object identity and overriding in a subclass.
 */
using System.Numerics;
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Core;

/// Operations called by name take each kind of argument, and the same operation name on two
/// classes reaches each class's own.
public class MessageArgumentTests
{
    private class Taker : Component
    {
        /// <summary>
        /// Holds only the latest call's value, so a test must read it before another call
        /// overwrites it.
        /// </summary>
        public object? got;
        public void TakeBool(bool v) => got = v;
        public void TakeInt(int v) => got = v;
        public void TakeFloat(float v) => got = v;
        public void TakeString(string v) => got = v;
        public void TakeObject(object v) => got = v;
        public void TakeTransform(Transform v) => got = v;
        // No typed fast path for this one: it goes through reflection, with the same result.
        public void TakeVector(Vector3 v) => got = v;
        public void TakeUri(Uri v) => got = v;
        /// <summary>
        /// A return value must not stop a method from being called by name; the same goes for the
        /// method below.
        /// </summary>
        public float Length() { got = "length"; return 2.5f; }
        public Taker Self() { got = "self"; return this; }
        /// <summary>
        /// Private on purpose: the lookup must find non-public methods too.
        /// </summary>
        private void Hidden() => got = "hidden";
        public virtual void Which() => got = "taker";
    }

    private sealed class Other : Taker
    {
        public override void Which() => got = "other";
    }

    private static readonly Uri Address = new("https://example.org/");

    /// <summary>
    /// Columns are the method, the argument sent and the value it should receive. Nothing is
    /// converted: 7f sent to an int parameter arrives as 0, not 7, and 3 sent to a string parameter
    /// arrives as null.
    /// </summary>
    public static TheoryData<string, object?, object?> Cases() => new()
    {
        { "TakeBool", MessageDispatch.True, true },
        { "TakeBool", null, false },
        { "TakeBool", "not a bool", false },
        { "TakeInt", 7, 7 },
        { "TakeInt", 7f, 0 },
        { "TakeFloat", 1.5f, 1.5f },
        { "TakeString", "hi", "hi" },
        { "TakeString", 3, null },
        { "TakeObject", 3, 3 },
        { "TakeVector", new Vector3(1, 2, 3), new Vector3(1, 2, 3) },
        { "TakeVector", "not a vector", Vector3.Zero },
        { "TakeUri", Address, Address },
        { "TakeUri", 4, null },
        { "Length", null, "length" },
        { "Self", null, "self" },
        { "Hidden", null, "hidden" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_operation_gets_its_argument_or_its_parameters_default(string operation, object? arg, object? expected)
    {
        Taker? t = null;
        var e = TestWorld.Create(s => t = s.CreateObject("t").AddComponent<Taker>());
        Assert.NotNull(t);
        // Some cases expect null, which is also the field's initial value; this marker proves the
        // method really ran.
        t.got = "untouched";
        // The result is true even for a mismatched argument, since the method is still called with
        // its default.
        Assert.True(e.Messages.Call(t, operation, arg));
        Assert.Equal(expected, t.got);
    }

    [Fact]
    public void A_transform_argument_arrives_as_itself()
    {
        Taker? t = null;
        var e = TestWorld.Create(s => t = s.CreateObject("t").AddComponent<Taker>());
        Assert.NotNull(t);
        Assert.True(e.Messages.Call(t, "TakeTransform", t.transform));
        Assert.Same(t.transform, t.got);
    }

    [Fact]
    public void One_name_on_a_class_and_its_subclass_reaches_each_ones_own_operation()
    {
        Taker? a = null;
        Other? b = null;
        var e = TestWorld.Create(s =>
        {
            a = s.CreateObject("a").AddComponent<Taker>();
            b = s.CreateObject("b").AddComponent<Other>();
        });
        Assert.NotNull(a);
        Assert.NotNull(b);
        // In both orders, so neither class's cached call serves the other.
        e.Messages.Call(b, "Which", null);
        // Runs after the subclass has been called, so a call cached by name alone would show up
        // here or in the next line.
        e.Messages.Call(a, "Which", null);
        e.Messages.Call(b, "Which", null);
        Assert.Equal("taker", a.got);
        Assert.Equal("other", b.got);
        // The method is declared only on the base class, so the lookup must also reach inherited
        // ones.
        Assert.True(e.Messages.Call(b, "TakeInt", 4));
        Assert.Equal(4, b.got);
    }
}
