using System.Globalization;
using System.Numerics;
using Varnoth.Game;
using Varnoth.Headless;
using Varnoth.Platform;
using Varnoth.Scripting;

// A player with nothing but the Left and Right keys, for measuring the tilt steering's reach:
// each frame it looks at the channel's middle alongside the ship and holds the key that way
// while the middle is more than a dead band off, else nothing. It steers the real endurance
// scene, headless, through the same tilt sensor the keyboard drives. With --shatter it also
// clicks the nearest iceberg ten times a second, so what ends the voyage is the walls.
// usage: KeyPolicy [--seeds 1,2,3] [--seconds 900] [--shatter] [--band 1.5]
var seeds = new List<ulong> { 1, 2, 3, 4, 5, 6 };
float seconds = 900f, band = 1.5f;
bool shatter = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seeds": seeds = args[++i].Split(',').Select(s => ulong.Parse(s, CultureInfo.InvariantCulture)).ToList(); break;
        case "--seconds": seconds = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--band": band = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--shatter": shatter = true; break;
        default: Console.Error.WriteLine("usage: KeyPolicy [--seeds 1,2,3] [--seconds 900] [--shatter] [--band 1.5]"); return 2;
    }
}

const int Fps = 60;
const float Dt = 1f / Fps;
Console.WriteLine("seed  distance  seconds  wallHits  atFullLock  icebergStrikes");
foreach (ulong seed in seeds)
{
    var prefs = new MemoryPreferences();
    var sensor = new VirtualOrientationSensor();
    var engine = new Engine(new Services { Preferences = prefs, Orientation = sensor }, seed) { ScreenSize = HeadlessRun.Screen };
    GameScenes.RegisterAll(engine);
    prefs.SetString("playMode", "endurance");
    prefs.SetString("musicOn", "false");
    prefs.SetInt("Endurance Input", 1);
    engine.LoadSceneNow(SceneNames.Endurance);
    var scene = engine.Scene!;
    var gc = scene.FindComponent<GameController>()!;
    var field = scene.FindComponent<IcebergController>()!;

    int wallHits = 0, atFullLock = 0;
    int lastWallDebris = gc.currentIcebergWallDebris;
    float fullLockZ = MathF.Abs(FullLockZ(sensor));
    long frames = HeadlessRun.FrameCount(seconds, Fps);
    bool fingerDown = false;
    for (long f = 0; f < frames && !gc.gameOverPlayed; f++)
    {
        int slot = gc.closestIceberg;
        float middle = 0.5f * (field.icebergLeft[slot].transform.Position.X + field.icebergRight[slot].transform.Position.X);
        float axis = middle > band ? 1f : middle < -band ? -1f : 0f;
        sensor.Update(Dt, axis);
        if (shatter) fingerDown = Shatter(engine, scene, f, fingerDown);
        engine.Frame(Dt);
        if (gc.currentIcebergWallDebris != lastWallDebris)
        {
            wallHits++;
            if (axis != 0f && MathF.Abs(sensor.Attitude.Z) >= 0.98f * fullLockZ) atFullLock++;
            lastWallDebris = gc.currentIcebergWallDebris;
        }
    }
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{seed,4}  {gc.distanceText?.text,8}  {engine.Time.RunNow,7:0.0}  {wallHits,8}  {atFullLock,10}  {gc.totalHits - wallHits,14}{(gc.gameOverPlayed ? "" : "  (still afloat)")}"));
}
return 0;

// The sensor's z at full lock, read off a spare sensor held there for a while.
static float FullLockZ(VirtualOrientationSensor like)
{
    var probe = new VirtualOrientationSensor();
    for (int i = 0; i < 300; i++) probe.Update(Dt, 1f);
    return probe.Attitude.Z;
}

static bool Shatter(Engine engine, Scene scene, long frame, bool fingerDown)
{
    if (fingerDown)
    {
        engine.Input.FingerUp(1, Vector2.Zero);
        return false;
    }
    if (frame % (Fps / 10) != 0 || scene.MainCamera is not { } camera) return false;
    var berg = ScreenTargets.FindTapTarget(scene, camera, "iceb");
    if (berg == null) return false;
    engine.Input.FingerDown(1, ScreenTargets.OnScreen(berg, camera));
    return true;
}
