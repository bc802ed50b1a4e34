/*
 * Checks that Bind swaps all keys of an action for one new key, or refuses with Taken or Reserved
 * and leaves the bindings alone. Each binding test starts from new PlayerSettings, so the expected
 * keys rest on the default layout and must follow it when a default changes. The second class
 * drives a whole engine to check how a single key press is captured for the player.
 */
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Input;

public class KeyBindingsTests
{
    [Fact]
    public void A_new_key_replaces_the_actions_keys_and_marks_the_settings_changed()
    {
        var s = new PlayerSettings();
        var result = s.Keys.Bind(InputAction.TiltLeft, KeyCode.J, out _);
        Assert.Equal(KeyBindings.BindResult.Bound, result);
        Assert.Equal(new[] { KeyCode.J }, s.Keys.Keys(InputAction.TiltLeft));
        Assert.False(s.Keys.Does(InputAction.TiltLeft, KeyCode.Left));
        Assert.True(s.Dirty);
        // The freed keys may go to another action.
        Assert.Equal(KeyBindings.BindResult.Bound, s.Keys.Bind(InputAction.Cannon, KeyCode.A, out _));
    }

    [Theory]
    [InlineData(InputAction.TiltLeft, KeyCode.E, InputAction.Autopilot)]
    [InlineData(InputAction.Cannon, KeyCode.Space, InputAction.Press)]
    [InlineData(InputAction.NextControl, KeyCode.D, InputAction.TiltRight)]
    public void A_key_another_action_has_is_refused_and_names_that_action(InputAction action, KeyCode key, InputAction holder)
    {
        var s = new PlayerSettings();
        // A copy is taken here, so the later comparison cannot end up comparing a live list with
        // itself.
        var before = s.Keys.Keys(action).ToArray();
        Assert.Equal(KeyBindings.BindResult.Taken, s.Keys.Bind(action, key, out var found));
        Assert.Equal(holder, found);
        Assert.Equal(before, s.Keys.Keys(action));
        Assert.True(s.Keys.Does(holder, key));
        Assert.False(s.Dirty);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.F3)]
    [InlineData(KeyCode.F11)]
    [InlineData(KeyCode.F12)]
    [InlineData(KeyCode.None)]
    [InlineData((KeyCode)348)]
    public void Esc_the_window_keys_and_unknown_keys_cannot_be_bound(KeyCode key)
    {
        var s = new PlayerSettings();
        // Reserved is a different answer from Taken: no action is named, and Cannon keeps its
        // default Q.
        Assert.Equal(KeyBindings.BindResult.Reserved, s.Keys.Bind(InputAction.Cannon, key, out _));
        Assert.Equal(new[] { KeyCode.Q }, s.Keys.Keys(InputAction.Cannon));
    }

    [Fact]
    public void Binding_an_action_its_own_key_keeps_only_that_key()
    {
        var s = new PlayerSettings();
        // A key the action already has does not count as taken. Binding it still replaces the
        // whole set, so Space is all that remains.
        Assert.Equal(KeyBindings.BindResult.Bound, s.Keys.Bind(InputAction.Press, KeyCode.Space, out _));
        Assert.Equal(new[] { KeyCode.Space }, s.Keys.Keys(InputAction.Press));
    }

    [Fact]
    public void Reset_brings_every_default_back()
    {
        var s = new PlayerSettings();
        s.Keys.Bind(InputAction.Cannon, KeyCode.Z, out _);
        s.Keys.Bind(InputAction.TiltRight, KeyCode.L, out _);
        Assert.False(s.Keys.IsDefault);
        // The two binds above have set the flag, so it is cleared by hand; otherwise finding it
        // true below would say nothing about Reset.
        s.Dirty = false;
        s.Keys.Reset();
        Assert.True(s.Keys.IsDefault);
        Assert.True(s.Dirty);
        foreach (var a in KeyBindings.Actions)
            Assert.Equal(KeyBindings.DefaultKeys(a), s.Keys.Keys(a));
        // The loop compares two answers from KeyBindings, which could go wrong together. This line
        // holds one action to keys written out here, in their order.
        Assert.Equal(new[] { KeyCode.Right, KeyCode.D }, s.Keys.Keys(InputAction.TiltRight));
    }

    [Fact]
    public void No_key_does_two_actions_by_default_and_none_is_reserved()
    {
        var seen = new HashSet<KeyCode>();
        foreach (var a in KeyBindings.Actions)
            foreach (var k in KeyBindings.DefaultKeys(a))
            {
                // Add returns false for a key seen before, so a clash between two actions, or a
                // repeat within one, fails with the name of the key.
                Assert.True(seen.Add(k), k + " twice");
                Assert.False(KeyBindings.IsReserved(k));
            }
    }
}

public class KeyCaptureTests
{
    [Fact]
    public void A_captured_key_reads_once_in_the_next_frame_and_a_scene_change_ends_the_capture()
    {
        var engine = new Engine(new Platform.Services());
        engine.RegisterScene("s", _ => { });
        engine.LoadSceneNow("s");
        engine.Input.CapturingKey = true;
        // Two keys go down before the frame. Neither can be read until the frame has run; then the
        // first, J, is handed out once and K does not follow it.
        engine.Input.DeviceKeyDown(KeyCode.J);
        engine.Input.DeviceKeyDown(KeyCode.K);
        Assert.False(engine.Input.TakeCapturedKey(out _));
        engine.Frame(0.02f);
        Assert.True(engine.Input.TakeCapturedKey(out var key));
        Assert.Equal(KeyCode.J, key);
        Assert.False(engine.Input.TakeCapturedKey(out _));

        engine.LoadSceneNow("s");
        Assert.False(engine.Input.CapturingKey);
    }
}
