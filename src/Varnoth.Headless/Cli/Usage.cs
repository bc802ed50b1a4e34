/*
 * Holds the help text as one constant. Launcher.Run writes it to standard output when the parsed
 * arguments ask for help and returns ExitOk at once, before the display is probed, a replay or
 * script is loaded, or the data folder is resolved and locked, so help works even where a run
 * could not start.
 */
namespace Varnoth.Cli;

/// <summary>
/// Nothing here is computed from the parser or the launcher: an option, default or exit status
/// changed there must be changed here by hand. For example, the closing lines repeat ExitOk 0,
/// ExitErrors 1 and ExitBadInput 2, and the --scene entry repeats Launcher.DefaultScene.
/// </summary>
public static class Usage
{
    /// <summary>
    /// A verbatim string, so line breaks and leading spaces print exactly as typed, and a quote is
    /// written twice: ""date"" prints as "date". Align the columns by the printed text, not the
    /// source. There is no newline after the last line because the caller's WriteLine adds it.
    /// </summary>
    public const string Text =
@"usage: varnoth [--data-dir DIR] [--scene NAME] [--seed N] [--date DAY] [--script FILE] [--report FILE]
               [--headless --seconds S [--fps N] [--bench]] [--quit-after S]
               [--screenshot S:FILE]... [--size WxH] [--fullscreen] [--capture FILE]
       varnoth --replay FILE [--headless] [--report FILE] [--data-dir DIR]

  --data-dir DIR       where settings, records and the log live
                       (default: Linux $XDG_DATA_HOME/varnoth, else ~/.local/share/varnoth;
                       Windows %LOCALAPPDATA%\Varnoth; macOS ~/Library/Application Support/Varnoth)
  --scene NAME         first scene (default ""01 mainMenu"")
  --seed N             seed of the game's random numbers (default 1)
  --date DAY           the day (UTC, yyyy-MM-dd) the daily voyage sails, or 'today' for the
                       machine's clock (default: a window reads the machine's clock; a
                       headless run stands at the script's ""date"", else 2026-01-01)
  --script FILE        JSON script: settings to store first, then timed input steps
  --report FILE        write what happened, as JSON, at exit
  --headless           no window and no sound; needs --seconds
  --seconds S          game seconds a headless run lasts
  --fps N              frames per game second of a headless run (default 60); with a
                       windowed --bench, each frame steps 1/N game seconds whatever the
                       clock, so a seeded, scripted run repeats the headless one
  --bench              after a headless run, print frame time, allocations and collections;
                       in a window (with --quit-after), no vsync, and print the first
                       frame's time, the start-up's phases, and frames per second with
                       median and 99th-percentile frame times and bytes allocated per frame
                       after the first second
  --bench-from S       with --bench, measure from game second S on instead of the
                       second half (headless) or after the first second (window); a
                       --capture then records the frames from S on
  --quit-after S       close the window after S game seconds
  --capture FILE       write what each window frame drew to FILE, and the meshes, pictures
                       and shader it used to FILE.assets/, for tools/bench replays (needs
                       --quit-after)
  --screenshot S:FILE  save the window as a PNG at game second S (may repeat)
  --size WxH           window size in pixels (default 1280x720)
  --fullscreen         start in fullscreen
  --replay FILE        play a replay (.vrp) again, in the window or with --headless, on
                       settings of its own (nothing is saved); says whether it ended as
                       the run did
  --help               show this text

exit status: 0 ok, 1 the run had errors or the replay diverged, 2 bad arguments, script or
replay file";
}
