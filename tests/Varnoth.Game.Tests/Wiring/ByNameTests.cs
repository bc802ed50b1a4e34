using System.Reflection;
using Varnoth.Platform;

namespace Varnoth.Game.Tests.Wiring;

/// The operations the scenes call by name are there to be called: a name that resolves to
/// nothing only shows as a log line in play.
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
    public void Every_press_area_names_an_operation_its_target_has(string scene, string? playMode)
    {
        var (engine, _) = BuiltScene.Fresh(scene, playMode);
        Assert.NotNull(engine.Scene);
        var missing = new List<string>();
        foreach (var c in engine.Scene.AllComponents)
        {
            if (c is not PressArea area || area.target == null || string.IsNullOrEmpty(area.operation)) continue;
            if (!Resolves(engine, area.target, area.operation))
                missing.Add($"{area.name}: {area.target.GetType().Name}.{area.operation}");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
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
            foreach (var c in engine.Scene.AllComponents)
                names.RemoveWhere(n => Resolves(engine, c, n));
        }
        Assert.True(names.Count == 0, "no receiver for " + string.Join(", ", names));
    }

    private static bool Resolves(Engine engine, Component c, string name) =>
        engine.Messages.Resolve0(c, name) != null || engine.Messages.Resolve1(c, name) != null;
}
