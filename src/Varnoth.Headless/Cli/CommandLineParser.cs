/*
 * Turns the argument list into a checked CommandLine in two passes. Parse first walks the
 * arguments, and small helpers convert each value and refuse malformed ones on the spot.
 * CheckCombinations then judges the options against each other, which has to wait until the whole
 * list is read because options may come in any order. The set of option names seen serves both
 * passes: it catches repeats, and it tells an option that was given from a field still at its
 * default.
 */
using System.Globalization;

namespace Varnoth.Cli;

/// Reads the arguments into a CommandLine; any mistake is a BadInputException with one line.
public static class CommandLineParser
{
    // Limits: what a run can sensibly ask for.
    public const int MinFps = 3;          // the engine caps a frame at 1/3 s
    public const int MaxFps = 10000;
    public const int MinWindowSide = 64;
    public const int MaxWindowSide = 16384;
    public const float MaxSeconds = 1e7f;

    /// <summary>
    /// Throws on the first mistake met from left to right, so a caller gets either a complete
    /// CommandLine or one message. An empty list passes and leaves the defaults.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var cl = new CommandLine();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // The length test refuses a bare "--", which would otherwise pass as an option with no
            // name.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new BadInputException($"unexpected argument '{arg}'");
            // The first test short-circuits, so --screenshot is never put in seen and may be
            // repeated, each use adding a picture.
            if (arg != "--screenshot" && !seen.Add(arg) && IsKnown(arg))
                throw new BadInputException($"{arg} is given more than once");
            // Value moves i on to the value it takes, so the loop's own i++ then lands on the next
            // option.
            switch (arg)
            {
                case "--help": cl.Help = true; break;
                case "--headless": cl.Headless = true; break;
                case "--fullscreen": cl.Fullscreen = true; break;
                case "--bench": cl.Bench = true; break;
                case "--bench-from": cl.BenchFrom = Seconds(arg, Value(args, ref i)); break;
                case "--data-dir": cl.DataDir = Value(args, ref i); break;
                case "--scene": cl.Scene = Value(args, ref i); break;
                case "--script": cl.ScriptPath = Value(args, ref i); break;
                case "--report": cl.ReportPath = Value(args, ref i); break;
                case "--capture": cl.CapturePath = Value(args, ref i); break;
                case "--replay": cl.ReplayPath = Value(args, ref i); break;
                case "--seed": cl.Seed = Seed(arg, Value(args, ref i)); break;
                case "--date": Date(Value(args, ref i), cl); break;
                case "--seconds": cl.Seconds = Seconds(arg, Value(args, ref i)); break;
                case "--quit-after": cl.QuitAfter = Seconds(arg, Value(args, ref i)); break;
                case "--fps": cl.Fps = Whole(arg, Value(args, ref i), MinFps, MaxFps); break;
                case "--size": Size(Value(args, ref i), cl); break;
                case "--screenshot": cl.Screenshots.Add(Screenshot(Value(args, ref i))); break;
                default: throw new BadInputException($"unknown option {arg}");
            }
        }
        // Help skips only the combination rules; a malformed value beside it, such as --fps 1, has
        // already thrown.
        if (!cl.Help) CheckCombinations(cl, seen);
        return cl;
    }

    /// <summary>
    /// Must name each option of the switch except --screenshot. One left out here could be repeated
    /// without an error, the last value winning.
    /// </summary>
    private static bool IsKnown(string arg) => arg is "--help" or "--headless" or "--fullscreen" or "--bench" or
        "--data-dir" or "--scene" or "--script" or "--report" or "--capture" or "--seed" or "--date" or "--seconds" or "--quit-after" or
        "--fps" or "--size" or "--bench-from" or "--replay";

    private static void CheckCombinations(CommandLine cl, HashSet<string> seen)
    {
        // Has to come before the headless checks: the zero it puts in Seconds is what lets a
        // headless replay pass the --seconds requirement.
        if (cl.ReplayPath != null)
        {
            // Asks seen rather than the fields, because Seed holds 1 whether or not --seed was
            // given.
            foreach (string own in new[] { "--scene", "--seed", "--script", "--seconds", "--quit-after" })
                if (seen.Contains(own)) throw new BadInputException($"--replay plays its own run to its end; it cannot be used with {own}");
            if (cl.Bench || cl.CapturePath != null) throw new BadInputException("--replay cannot be used with --bench or --capture");
            // A headless replay lasts as long as its frames.
            if (cl.Headless) cl.Seconds = 0f;
        }
        if (cl.Headless)
        {
            if (cl.Seconds == null) throw new BadInputException("--headless needs --seconds S");
            if (cl.Screenshots.Count > 0) throw new BadInputException("--screenshot needs a window; it cannot be used with --headless");
            if (cl.QuitAfter != null) throw new BadInputException("--quit-after is for windowed runs; a headless run stops at --seconds");
            if (seen.Contains("--size")) throw new BadInputException("--size is for windowed runs; the headless screen is 1280x720");
            if (cl.Fullscreen) throw new BadInputException("--fullscreen is for windowed runs; it cannot be used with --headless");
            if (cl.BenchFrom != null && !cl.Bench) throw new BadInputException("--bench-from needs --bench");
            // A comparison with null is false, so a run without --bench-from passes. Equal times
            // are refused: --seconds 10 with --bench-from 10 would leave nothing to measure.
            if (cl.BenchFrom >= cl.Seconds) throw new BadInputException("--bench-from must come before the end of --seconds");
            if (cl.CapturePath != null) throw new BadInputException("--capture records what a window draws; it cannot be used with --headless");
        }
        else
        {
            if (cl.Seconds != null) throw new BadInputException("--seconds is only for --headless runs (use --quit-after with a window)");
            if (seen.Contains("--fps") && !cl.Bench) throw new BadInputException("--fps in a window is for --bench runs");
            if (cl.Bench && cl.QuitAfter == null) throw new BadInputException("--bench in a window needs --quit-after S");
            if (cl.BenchFrom != null && !cl.Bench) throw new BadInputException("--bench-from needs --bench");
            if (cl.BenchFrom >= cl.QuitAfter) throw new BadInputException("--bench-from must come before --quit-after");
            // Set only for window runs; a headless run uses Fps and leaves this false.
            cl.FpsGiven = seen.Contains("--fps");
            if (cl.CapturePath != null && cl.QuitAfter == null) throw new BadInputException("--capture needs --quit-after S");
        }
    }

    /// <summary>
    /// Returns the argument after the option and leaves i on it. A following "--" word counts as a
    /// missing value, so --scene --bench fails here instead of taking "--bench" as a scene name. A
    /// single dash passes, and "-5" is left for the number parsers to refuse.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new BadInputException($"{option} needs a value");
        string value = args[++i];
        if (value.Length == 0) throw new BadInputException($"{option} needs a value, not an empty string");
        return value;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs, spaces and separators fail, as does a number
    /// too large for ulong.
    /// </summary>
    private static ulong Seed(string option, string text)
    {
        if (!ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
            throw new BadInputException($"{option} wants a whole number from 0 to {ulong.MaxValue}, not '{text}'");
        return seed;
    }

    private static void Date(string text, CommandLine cl)
    {
        // Leaves Date null, the pairing that stands for the machine's clock.
        if (text == DayArgument.WallClock) { cl.WallClockDate = true; return; }
        if (!DayArgument.TryParse(text, out var day))
            throw new BadInputException($"--date wants a UTC day written yyyy-MM-dd (like 2026-12-26) or '{DayArgument.WallClock}', not '{text}'");
        cl.Date = day;
    }

    private static float Seconds(string option, string text)
    {
        if (!TryParseSeconds(text, out float s))
            throw new BadInputException($"{option} wants game seconds from 0 to {MaxSeconds:0}, not '{text}'");
        return s;
    }

    private static bool TryParseSeconds(string text, out float seconds)
    {
        // The invariant culture makes the point the decimal mark on any machine: "2.5" parses,
        // while "2,5", "-1" and "1e3" do not.
        bool ok = float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds);
        // TryParse can succeed on the words NaN and Infinity, so its success alone does not prove
        // a usable time. Both ends of the range are allowed.
        return ok && float.IsFinite(seconds) && seconds >= 0f && seconds <= MaxSeconds;
    }

    /// <summary>
    /// Both bounds are inclusive. A number beyond int fails the parse and gets the same message as
    /// one out of range.
    /// </summary>
    private static int Whole(string option, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            throw new BadInputException($"{option} wants a whole number from {min} to {max}, not '{text}'");
        return n;
    }

    private static void Size(string text, CommandLine cl)
    {
        // For "1280x720" x is 4, giving 1280 and 720. No separator gives -1 and a missing width
        // gives 0, both refused by x > 0; a second x stays in the height and fails its parse.
        int x = text.IndexOfAny(new[] { 'x', 'X' });
        bool ok = x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out cl.Width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out cl.Height)
            && cl.Width >= MinWindowSide && cl.Width <= MaxWindowSide
            && cl.Height >= MinWindowSide && cl.Height <= MaxWindowSide;
        cl.SizeGiven = true;
        // The parses write straight into cl, so a refused size has already altered it; throwing
        // keeps that object from being returned.
        if (!ok)
            throw new BadInputException($"--size wants WIDTHxHEIGHT in pixels, each from {MinWindowSide} to {MaxWindowSide} (like 1280x720), not '{text}'");
    }

    private static (float, string) Screenshot(string text)
    {
        // Splits at the first colon, so the path may hold more: "2.5:a:b.png" gives 2.5 and
        // "a:b.png". A missing colon, an empty time and an empty path are refused next.
        int colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1)
            throw new BadInputException($"--screenshot wants SECONDS:FILE.png (like 2.5:menu.png), not '{text}'");
        if (!TryParseSeconds(text[..colon], out float at))
            throw new BadInputException($"--screenshot: '{text[..colon]}' is not game seconds from 0 to {MaxSeconds:0}");
        string path = text[(colon + 1)..];
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new BadInputException($"--screenshot: the file must end in .png, not '{path}'");
        return (at, path);
    }
}
