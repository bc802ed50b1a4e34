using Varnoth.Game;
using Varnoth.Game.Tests.Classic;
using Varnoth.Headless;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Wiring;

/// Every scene, built as the game builds it, on a fresh store and with each stored play mode:
/// no reference the scene must supply is left unset, and ten seconds of it raise no error.
/// The classic scene plays its own run with any of them.
public sealed class WiringTests
{
    public static TheoryData<string, string?> Cases()
    {
        var data = new TheoryData<string, string?>();
        foreach (var scene in SceneNames.All)
            foreach (var mode in new[] { null, SettingKeys.Classic, SettingKeys.Endurance, "", "x" })
                data.Add(scene, mode);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_required_reference_is_set_and_the_scene_runs_clean(string scene, string? playMode)
    {
        var (engine, record) = BuiltScene.Fresh(scene, playMode);
        Assert.NotNull(engine.Scene);
        var unset = SceneWiring.Unset(engine.Scene, scene);
        Assert.True(unset.Count == 0, string.Join("\n", unset));
        HeadlessRun.Run(engine, 10f, 60);
        Assert.Empty(record.errors);
        // The classic scene plays the classic run whatever mode is stored, and says when it ignored one.
        if (scene != SceneNames.Classic) return;
        Assert.True(engine.Scene.FindComponent<GameController>()?.classicRun.Begun, "the classic run never began");
        bool ignored = record.log.Any(l => l.text == "the stored play mode is ignored: this scene plays the classic run");
        Assert.Equal(playMode != null && playMode != SettingKeys.Classic, ignored);
    }
}
