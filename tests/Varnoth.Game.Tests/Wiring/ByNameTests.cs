using System.Reflection;
using Varnoth.Headless;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Wiring;

/// The operations the scenes call by name are there to be called: a name that resolves to
/// nothing would only show as a log line in play. The check runs on every scene load in
/// debug builds and names what is broken.
public sealed class ByNameTests
{
    public static TheoryData<string, string?> Cases()
    {
        var data = new TheoryData<string, string?>();
        foreach (var scene in SceneNames.All)
            foreach (var mode in new[] { null, SettingKeys.Classic, SettingKeys.Endurance })
                data.Add(scene, mode);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_press_area_and_every_message_sent_by_name_resolves(string scene, string? playMode)
    {
        var (engine, record) = BuiltScene.Fresh(scene, playMode);
        Assert.NotNull(engine.Scene);
        var problems = ByNameLinks.Problems(engine, engine.Scene);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.DoesNotContain(record.errors, e => e.StartsWith("wiring: "));
    }

    [Fact]
    public void Every_message_the_game_sends_has_a_receiver_in_some_scene()
    {
        var names = typeof(Messages).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToHashSet();
        Assert.NotEmpty(names);
        foreach (var scene in SceneNames.All)
        {
            var (engine, _) = BuiltScene.Fresh(scene);
            Assert.NotNull(engine.Scene);
            foreach (var go in engine.Scene.Objects)
                names.RemoveWhere(n => SceneWiring.Receives(engine.Messages, go, n));
        }
        Assert.True(names.Count == 0, "no receiver for " + string.Join(", ", names));
    }

    public static TheoryData<string, string> Breaks() => new()
    {
        { "press", "PressArea.operation on " },
        { "coin", "EnduranceController.coinPool[0] (" },
        { "berg", "EnduranceController.icebergArrayC[1] (" },
        { "debris", "EnduranceController.icebergDebris[2] (" },
        { "cannon", "EnduranceController.cannonGroup (" },
        { "crashSound", "GameController.crashSound unset in 03 endurance" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_link_is_named_in_the_run_record_when_its_scene_loads(string what, string named)
    {
        var record = new RunRecord(true);
        var services = new Services { Preferences = new MemoryPreferences(), Orientation = new VirtualOrientationSensor() };
        var engine = new Engine(services, 1, record) { ScreenSize = HeadlessRun.Screen };
        GameScenes.RegisterAll(engine);
        // The endurance scene as the game builds it, then one link broken before the check.
        engine.RegisterScene("broken", scene =>
        {
            EnduranceScene.Build(scene);
            var gc = scene.AllComponents.OfType<GameController>().Single();
            var run = scene.AllComponents.OfType<EnduranceController>().Single();
            var empty = scene.CreateObject("empty");
            switch (what)
            {
                case "press":
                    var area = scene.AllComponents.OfType<PressArea>().First(a => a.target != null && !string.IsNullOrEmpty(a.operation));
                    area.operation += "Renamed";
                    break;
                case "coin": run.coinPool[0] = empty; break;
                case "berg": run.icebergArrayC[1] = empty; break;
                case "debris": run.icebergDebris[2] = empty; break;
                case "cannon": run.cannonGroup = empty; break;
                case "crashSound": gc.crashSound = null!; break;
            }
        });
        engine.LoadSceneNow("broken");
#if DEBUG
        Assert.Contains(record.errors, e => e.StartsWith("wiring: ") && e.Contains(named.Replace("03 endurance", "broken")));
#else
        Assert.Contains(ByNameLinks.Problems(engine, engine.Scene!), p => p.Contains(named.Replace("03 endurance", "broken")));
#endif
    }
}
