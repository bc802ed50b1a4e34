using Varnoth.Backend;
using Varnoth.Platform;

// Opens the window straight through the backend, as the window tests do (no launcher asks the
// display first), shows an empty scene for no time and closes it. What the window logged goes
// to stderr, one line each; the exit status is the window's.
var services = new Services { Preferences = new MemoryPreferences() };
var engine = new Engine(services, 1, new RunRecord(true));
engine.RegisterScene("empty", _ => { });
engine.LoadSceneNow("empty");
int status = WindowRunner.Run(engine, new WindowOptions { Width = 320, Height = 180, QuitAfter = 0f });
foreach (var line in engine.Record.log)
    if (line.text.StartsWith("window:")) Console.Error.WriteLine(line.text);
return status;
