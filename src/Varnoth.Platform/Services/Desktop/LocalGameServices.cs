namespace Varnoth.Platform;

/// Leaderboards and achievements kept in a local profile; sign-in always succeeds.
public sealed partial class LocalGameServices : IGameServices
{
    // Sign-in: the pause a platform's sign-in takes, in game seconds.
    public const float SignInDelay = 0.5f;

    // Leaderboards: entries kept per board.
    public const int ScoresPerBoard = 20;

    private readonly string profilePath;
    private readonly RunRecord? record;
    private readonly ILog? log;

    // By board in ordinal order, then best first; among equal scores the earlier first.
    private readonly List<(string board, long score, DateTime when)> scores = new();
    private readonly List<(string id, DateTime when)> achievements = new();

    private readonly PendingSignIn signIn = new(SignInDelay);

    public LocalGameServices(string folder, RunRecord? record, ILog? log)
    {
        profilePath = Path.Combine(folder, ProfileName);
        this.record = record;
        this.log = log;
        LoadProfile();
    }

    public bool IsInitialized { get; private set; }
    public event Action? SignInSucceeded;
    /// Local sign-in cannot fail, so this never fires.
    public event Action? SignInFailed { add { } remove { } }
    public GameServicesOverlay Overlay { get; private set; }
    public IReadOnlyList<(string board, long score, DateTime when)> Scores => scores;
    public IReadOnlyList<(string id, DateTime when)> Achievements => achievements;

    public void Initialize()
    {
        signIn.Ask(record);
    }

    public void Tick(float now)
    {
        if (!signIn.Tick(now)) return;
        IsInitialized = true;
        try { SignInSucceeded?.Invoke(); }
        catch (Exception e)
        {
            // The engine does not guard this call; nothing may escape to the player.
            string line = "SignInSucceeded: " + e.GetType().Name + ": " + e.Message;
            record?.AddError(line);
            Log("error: " + line + "\n" + e.StackTrace);
        }
    }

    public void ReportScore(string leaderboard, long score)
    {
        leaderboard ??= "";
        record?.AddScore(leaderboard, score);
        if (Insert(leaderboard, score, DateTime.UtcNow)) SaveProfile();
    }

    public void UnlockAchievement(string id)
    {
        id ??= "";
        record?.AddAchievement(id);
        for (int i = 0; i < achievements.Count; i++)
            if (achievements[i].id == id) return;
        achievements.Add((id, DateTime.UtcNow));
        SaveProfile();
    }

    public void ShowLeaderboard() => Overlay = GameServicesOverlay.Leaderboard;
    public void ShowAchievements() => Overlay = GameServicesOverlay.Achievements;
    public void CloseOverlay() => Overlay = GameServicesOverlay.None;

    /// Places a score in its board's list; false when it does not make the list.
    private bool Insert(string board, long score, DateTime when)
    {
        int first = 0;
        while (first < scores.Count && string.CompareOrdinal(scores[first].board, board) < 0) first++;
        int end = first;
        while (end < scores.Count && scores[end].board == board) end++;
        int at = first;
        while (at < end && scores[at].score >= score) at++;
        if (at - first >= ScoresPerBoard) return false;
        scores.Insert(at, (board, score, when));
        if (end + 1 - first > ScoresPerBoard) scores.RemoveAt(end);
        return true;
    }

    private void Log(string text) => log?.Write(record?.Now ?? signIn.LastTick, text);
}
