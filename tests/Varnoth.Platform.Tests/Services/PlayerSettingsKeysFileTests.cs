/*
 * Checks the key bindings and the reduced motion switch in the settings file. One test saves
 * changed settings and loads them with a new store; the others write the lines by hand and look at
 * the bindings that result. Missing or bad lines leave the default keys, and the store gets no
 * log, so only the loaded values are checked.
 */
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Services;

public sealed class PlayerSettingsKeysFileTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private PlayerSettingsFile Store() => new(temp.path, null);

    [Fact]
    public void Bindings_and_reduced_motion_come_back_at_the_next_start()
    {
        var s = new PlayerSettings { ReducedMotion = true };
        // The out value of Bind is ignored here; the comparison after loading shows whether the
        // bindings lasted.
        s.Keys.Bind(InputAction.TiltLeft, KeyCode.J, out _);
        s.Keys.Bind(InputAction.Cannon, KeyCode.Kp1, out _);
        Store().Save(s);

        string text = File.ReadAllText(temp.File(PlayerSettingsFile.FileName));
        Assert.Contains("reducedMotion = true\n", text);
        Assert.Contains("key.tiltLeft = J\n", text);
        // This action was not rebound but is written as well, with its keys joined by commas.
        Assert.Contains("key.press = Enter, Space, KpEnter\n", text);

        var back = Store().Load();
        Assert.True(back.ReducedMotion);
        // Goes through all actions, so a binding disturbed by the two changes would be noticed
        // too.
        foreach (var a in KeyBindings.Actions)
            Assert.Equal(s.Keys.Keys(a), back.Keys.Keys(a));
        Assert.False(back.Dirty);
    }

    [Fact]
    public void A_file_without_the_new_lines_gives_full_motion_and_the_default_keys()
    {
        File.WriteAllText(temp.File(PlayerSettingsFile.FileName), "musicVolume = 80\nfullscreen = false\n");
        var s = Store().Load();
        Assert.False(s.ReducedMotion);
        Assert.True(s.Keys.IsDefault);
        Assert.Equal(80, s.MusicVolume);
    }

    /// <summary>
    /// Giving the cannon E is refused when it stands alone, as the next test shows, but accepted
    /// when autopilot takes Q in the same file. The lines therefore have to be judged together:
    /// checked one at a time, the first would fail in either order.
    /// </summary>
    [Theory]
    [InlineData("key.cannon = E\nkey.autopilot = Q\n")]
    [InlineData("key.autopilot = Q\nkey.cannon = E\n")]
    public void Two_actions_may_swap_keys_in_either_order(string lines)
    {
        File.WriteAllText(temp.File(PlayerSettingsFile.FileName), lines);
        var s = Store().Load();
        Assert.Equal(new[] { KeyCode.E }, s.Keys.Keys(InputAction.Cannon));
        Assert.Equal(new[] { KeyCode.Q }, s.Keys.Keys(InputAction.Autopilot));
    }

    /// <summary>
    /// The cases are a key that clashes, a key that can't be bound, a number, an unknown key, an
    /// empty list, an unknown action, and a key given twice. The number matters because .NET's enum
    /// parsing accepts digits as a value, so names need a check of their own.
    /// </summary>
    [Theory]
    [InlineData("key.cannon = E\n")]
    [InlineData("key.cannon = Escape\n")]
    [InlineData("key.cannon = 81\n")]
    [InlineData("key.cannon = Banana\n")]
    [InlineData("key.cannon = \n")]
    [InlineData("key.jump = Q\n")]
    [InlineData("key.cannon = Z, Z\n")]
    [InlineData("reducedMotion = yes\n")]
    public void A_bad_key_or_motion_line_changes_no_binding(string line)
    {
        File.WriteAllText(temp.File(PlayerSettingsFile.FileName), line);
        var s = Store().Load();
        Assert.True(s.Keys.IsDefault);
        // Only the last case touches this: "yes" is not accepted as true.
        Assert.False(s.ReducedMotion);
    }
}
