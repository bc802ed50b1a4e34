using Varnoth.Platform;
using Varnoth.Scripting;

namespace Varnoth.Headless;

/// A run without window, sound or wall clock: frames of exactly 1/fps game seconds, on the
/// 1280 x 720 screen, as fast as the machine goes.
public static class HeadlessRun
{
    public static readonly System.Numerics.Vector2 Screen = new(1280, 720);

    // Timing: summed frame times may fall a hair short of the asked seconds.
    private const double FrameSlack = 1e-6;

    public static long FrameCount(float seconds, int fps) =>
        (long)Math.Ceiling(seconds * (double)fps - FrameSlack);

    /// Returns the frames run; fewer than asked when the game quit.
    public static long Run(Engine engine, float seconds, int fps, ScriptPlayer? player = null, BenchMeter? bench = null)
    {
        float dt = 1f / fps;
        long frames = FrameCount(seconds, fps);
        bench?.Start(frames);
        long i = 0;
        for (; i < frames && !engine.QuitRequested; i++)
        {
            bench?.BeforeFrame(i);
            player?.Tick(dt);
            engine.Frame(dt);
        }
        bench?.Stop(i, engine.Time.RunNow);
        return i;
    }

    /// A replay's frames, each with the step it had, to their end or the game's quitting.
    public static long Play(ReplayPlayback playback)
    {
        while (playback.Step()) { }
        return playback.FramesPlayed;
    }
}
