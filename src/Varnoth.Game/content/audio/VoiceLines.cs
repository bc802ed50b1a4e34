using Varnoth.Platform;

namespace Varnoth.Game.Content;

/// The voice lines shipped beside the program, read once on first use.
public static class VoiceLines
{
    public static string Folder => Path.Combine(ProgramFolder.Resources, "content", "voice");

    private static readonly Lazy<VoiceLineSet> shipped = new(() => VoiceLineSet.Load(Folder));

    public static VoiceLineSet Shipped => shipped.Value;

    public static AudioClip[] PreIce => Shipped.preIce;
    public static AudioClip[] PostIce => Shipped.postIce;
    public static AudioClip[] Lookout => Shipped.lookout;
    public static string Subtitle(string clipName) => Shipped.Subtitle(clipName);

    /// Set when some or all lines are silent stand-ins; Problem says why, for the log.
    public static bool UsedFallback => Shipped.usedFallback;
    public static string? Problem => Shipped.problem;

    private static int problemReported;

    /// Logs what is missing, once a process: the game plays on with silence in its place.
    public static void ReportProblemOnce(Action<string> log)
    {
        if (Problem is { } problem && Interlocked.Exchange(ref problemReported, 1) == 0) log(problem);
    }
}
