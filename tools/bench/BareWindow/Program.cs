using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The floor the game is measured against: a bare Raylib-cs window of the same size and flags
// (no vsync, no multisampling) that clears and shows frames for the given seconds, and prints
// the same figures as the game's windowed --bench.
float seconds = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : 4f;
RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.SetConfigFlags(ConfigFlags.ResizableWindow);
RL.InitWindow(1280, 720, "bare");
var c = CultureInfo.InvariantCulture;
var times = new List<double>(1 << 16);
double first = -1;
long start = 0, last = 0;
while (!RL.WindowShouldClose())
{
    RL.BeginDrawing();
    RL.ClearBackground(new Color(5, 8, 20, 255));
    RL.DrawRectangle(100, 100, 400, 200, Color.RayWhite);
    RL.EndDrawing();
    long now = Stopwatch.GetTimestamp();
    if (first < 0) { first = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; start = now; }
    else if ((now - start) > Stopwatch.Frequency) times.Add((now - last) * 1000.0 / Stopwatch.Frequency);
    last = now;
    if ((now - start) > seconds * Stopwatch.Frequency) break;
}
RL.CloseWindow();
times.Sort();
Console.WriteLine(string.Format(c, "first frame ms: {0:0.0}", first));
Console.WriteLine(string.Format(c, "frames: {0}", times.Count));
if (times.Count > 0)
{
    double sum = 0;
    foreach (var t in times) sum += t;
    Console.WriteLine(string.Format(c, "fps: {0:0.0}", times.Count * 1000.0 / sum));
    Console.WriteLine(string.Format(c, "frame ms p50: {0:0.000}", times[(int)Math.Ceiling(0.50 * times.Count) - 1]));
    Console.WriteLine(string.Format(c, "frame ms p99: {0:0.000}", times[(int)Math.Ceiling(0.99 * times.Count) - 1]));
}
Console.WriteLine(string.Format(c, "peak working set MiB: {0:0.0}", Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0));
