using System.Numerics;
using Varnoth.Platform;
using Varnoth.Game.Content;
using V = Varnoth.Game.EnduranceSceneValues;

namespace Varnoth.Game;

// The world outside: the sea along the channel's slope, stars, moon and haze, and the ice
// field with its twelve slots of wall pieces and markers, all in the world frame.
public static partial class EnduranceScene
{
    private static void BuildWorld(Scene scene, EnduranceController run)
    {
        var sea = Scenery.Sea(scene, "ocean");
        sea.transform.LocalEulerAngles = new Vector3(-V.SeaSlope, 0f, 0f);
        sea.transform.LocalPosition = new Vector3(0f, V.SeaLevel, 0f);
        GameHub.Ocean(sea, run.gc, V.SeaLevel, V.OceanShiftMult, V.SeaVolume);

        var stars = Scenery.StarSky(scene, "stars");
        var sky = stars.AddComponent<StarsInGame>();
        sky.gc = run.gc;
        sky.slideWithSteering = true;
        sky.timer = run.gc.timer;
        sky.myRenderer = stars.Require<MeshRenderer>();
        stars.AddComponent<Rotator>().eulersPerSecond = new Vector3(0f, V.StarSpinPerSecond, 0f);

        var moon = Scenery.Moon(scene, "moon");
        moon.transform.LocalPosition = V.MoonPosition;
        moon.transform.LocalScale = new Vector3(V.MoonSize);

        var haze = Scenery.Sprite(scene, "backdrop", Textures.Glow, fog: false);
        haze.transform.LocalPosition = V.HazePosition;
        haze.transform.LocalScale = V.HazeScale;
        var hazeLook = haze.Require<MeshRenderer>().material;
        hazeLook.color = V.HazeColor;
        hazeLook.blend = BlendMode.Additive;
    }

    private static void BuildIceField(Scene scene, EnduranceController run)
    {
        const int n = IcebergController.SlotCount;
        var fieldObject = scene.CreateObject("iceField");
        var field = fieldObject.AddComponent<IcebergController>();
        field.timer = run.gc.timer;
        field.run = run;
        field.icebergWallHolder = scene.CreateObject("wallHolder");
        field.icebergLeft = new MeshRenderer[n];
        field.icebergRight = new MeshRenderer[n];
        field.leftPosition = new GameObject[n];
        field.centerPosition = new GameObject[n];
        field.rightPosition = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            field.startPosition[i] = i * V.SlotSpacing;
            field.icebergLeft[i] = Wall(scene, "wallLeft" + i, field.startPosition[i], left: true);
            field.icebergRight[i] = Wall(scene, "wallRight" + i, field.startPosition[i], left: false);
            field.leftPosition[i] = scene.CreateObject("leftPosition" + i);
            field.centerPosition[i] = scene.CreateObject("centerPosition" + i);
            field.rightPosition[i] = scene.CreateObject("rightPosition" + i);
        }
        // The steering keeps to the slot alongside the ship; the ice field names it again every step.
        field.closestIceberg = field.NearestSlot();
        run.icebergController = fieldObject;
        run.icebergControllerScript = field;
        run.icebergLeft = field.icebergLeft;
        run.icebergRight = field.icebergRight;
    }

    /// A wall piece with its cliff on the channel side, waiting where its slot begins the run
    /// (the ice field places it from its first fixed step on); the left ones face the other way.
    private static MeshRenderer Wall(Scene scene, string name, float offset, bool left)
    {
        var wall = Scenery.IceWall(scene, name);
        float p = IcebergController.SlotPhase(0f, offset);
        wall.transform.LocalPosition = IcebergController.WallPosition(p, 0f, 0f, 0f, left ? -1f : 1f);
        wall.transform.LocalScale = IcebergController.WallScale(p);
        if (left) wall.transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var look = wall.Require<MeshRenderer>();
        look.material.color = V.WallColor;
        return look;
    }
}
