using System.Numerics;
using Varnoth.Game;
using Varnoth.Platform;
using Varnoth.Scripting;

namespace Varnoth.Tests;

/// A player with a gamepad and nothing else plays both modes from the main menu and back:
/// the d-pad moves the focus, south presses, east backs out, the sticks steer.
public sealed class PadRoadTests
{
    private const int MostSteps = 24;

    private static PressArea? Focused(PadWorld w) =>
        w.Scene.AllComponents.OfType<PressArea>().FirstOrDefault(a => a.focused);

    private static Vector2 Centre(PadWorld w, PressArea a) => ScreenTargets.ControlCentre(a, w.engine.ScreenSize);

    /// Walks the focus with the d-pad to the control bound to the operation and presses it.
    private static void Press(PadWorld w, string operation)
    {
        var target = ScreenTargets.FindControl(w.Scene, operation);
        Assert.True(target != null, "nothing on screen does " + operation);
        for (int step = 0; step < MostSteps && Focused(w) != target; step++)
        {
            var from = Focused(w);
            if (from == null) { w.Button(Key.Down); continue; }
            Vector2 d = Centre(w, target) - Centre(w, from);
            // The longer way first; if the focus stays put, the other.
            var (first, second) = MathF.Abs(d.Y) >= MathF.Abs(d.X) ? (Vertical(d), Horizontal(d)) : (Horizontal(d), Vertical(d));
            w.Button(first);
            if (Focused(w) == from) w.Button(second);
        }
        Assert.True(Focused(w) == target, "the d-pad never reached " + operation + "; it stopped on " + Focused(w)?.operation);
        w.Button(Key.Enter);
    }

    private static Key Vertical(Vector2 d) => d.Y > 0 ? Key.Up : Key.Down;
    private static Key Horizontal(Vector2 d) => d.X > 0 ? Key.Right : Key.Left;

    private static void WaitForScene(PadWorld w, string scene, float seconds) =>
        Assert.True(w.Until(() => w.SceneName == scene, seconds), $"no {scene}; still in {w.SceneName}");

    [Fact]
    public void Menu_classic_by_the_right_stick_result_menu_endurance_by_the_left_stick_game_over_menu()
    {
        var w = new PadWorld(SceneNames.MainMenu);
        w.Seconds(4f);

        // Classic on easy, turning.
        Press(w, nameof(MainMenu.ShowSetupWithMM));
        w.Seconds(1f);
        Press(w, nameof(MainMenu.UpdateDifficulty));
        w.Button(Key.Enter);
        Assert.Equal(-1, w.prefs.GetInt(SettingKeys.Difficulty, 0));
        Press(w, nameof(MainMenu.ChooseClassicGame));
        WaitForScene(w, SceneNames.Classic, 5f);
        var gc = w.Find<GameController>();
        Assert.True(w.Until(() => gc.classicRun.Active, 10f), "the run never began");

        // Five turns a second, clockwise, until the run is decided.
        double angle = 90.0;
        while (gc.classicRun.Active)
        {
            angle -= 30.0;
            w.rightStick = PadWorld.At(angle);
            w.Frame();
        }
        w.rightStick = Vector2.Zero;
        Assert.True(gc.classicRun.Won, "the stick did not clear the iceberg on easy");
        WaitForScene(w, SceneNames.WinClassic, 5f);
        w.Seconds(3f);
        w.Button(Key.Escape);
        WaitForScene(w, SceneNames.MainMenu, 5f);
        w.Seconds(4f);

        // Endurance by tilt, the set-up reached from the classic one.
        Press(w, nameof(MainMenu.ShowSetupWithMM));
        w.Seconds(1f);
        Press(w, nameof(MainMenu.SwitchSetupChoice));
        w.Seconds(1f);
        Press(w, nameof(MainMenu.ChooseEnduranceGame));
        WaitForScene(w, SceneNames.Endurance, 5f);
        var steering = w.Find<GameController>();
        float startX = steering.currentPositionX;
        w.leftStick = new Vector2(1f, 0f);
        w.Seconds(1.5f);
        Assert.True(steering.currentPositionX != startX, "the left stick did not steer");
        // Weaving until the ice ends the voyage.
        float t = 0f;
        Assert.True(w.Until(() =>
        {
            t += PadWorld.Dt;
            w.leftStick = new Vector2(MathF.Sin(t * 1.3f), 0f);
            return w.SceneName == SceneNames.LoseEndurance;
        }, 600f), "the voyage never ended");
        w.leftStick = Vector2.Zero;
        w.Seconds(4f);
        w.Button(Key.Escape);
        WaitForScene(w, SceneNames.MainMenu, 5f);

        Assert.Equal(new[] { SceneNames.MainMenu, SceneNames.Classic, SceneNames.WinClassic, SceneNames.MainMenu, SceneNames.Endurance,
            SceneNames.LoseEndurance, SceneNames.MainMenu }, w.Record.scenes.Select(s => s.name));
        Assert.Empty(w.Record.errors);
    }
}
