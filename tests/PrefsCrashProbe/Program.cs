using Varnoth.Platform;
using Varnoth.PrefsCrashProbe;

// Saves the settings store as fast as it can until it is killed. Each "saved i" line is
// printed only after Save returned, so the crash test knows what must have survived.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsCrashProbe FOLDER");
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
