using Varnoth.Platform;
using Varnoth.PrefsCrashProbe;

// "FOLDER": saves the settings store as fast as it can until it is killed. Each "saved i"
// line is printed only after Save returned, so the crash test knows what must have survived.
// "FOLDER check LAST": opens the store as the next start would and says whether it holds
// save LAST or a later one whole: "ok i", else "lost ..." or "unreadable ...", exit 1.
if (args.Length == 3 && args[1] == "check" && int.TryParse(args[2], out int last)) return Check(args[0], last);
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsCrashProbe FOLDER [check LAST]");
    return 2;
}

// A large value makes each write take long enough for a kill to land inside it.
string bulk = new string('v', 256 * 1024);
var prefs = new PreferencesFile(args[0], new StderrLog());
for (int i = prefs.GetInt("counter") + 1; ; i++)
{
    prefs.SetInt("counter", i);
    prefs.SetInt("twice", 2 * i);
    prefs.SetFloat("half", i * 0.5f);
    prefs.SetString("label", "save " + i);
    prefs.SetString("bulk", i + bulk);
    prefs.Save();
    if (prefs.Dirty)
    {
        Console.Error.WriteLine("save " + i + " failed");
        return 1;
    }
    Console.Out.WriteLine("saved " + i);
    Console.Out.Flush();
}

static int Check(string folder, int last)
{
    var log = new ListedLog();
    var prefs = new PreferencesFile(folder, log);
    int counter = prefs.GetInt("counter");
    string? problem =
        Directory.GetFiles(folder, "*.damaged-*").Length > 0 || log.lines.Exists(l => l.Contains("damaged") || l.Contains("key"))
            ? "unreadable: " + string.Join(" | ", log.lines)
        : counter < last ? $"lost: counter {counter} < last saved {last}"
        : prefs.GetInt("twice") != 2 * counter || prefs.GetFloat("half") != counter * 0.5f ||
          prefs.GetString("label") != "save " + counter || !prefs.GetString("bulk").StartsWith(counter + "vvv")
            ? $"lost: the values of save {counter} do not travel together"
        : null;
    Console.Out.WriteLine(problem ?? "ok " + counter);
    return problem == null ? 0 : 1;
}
