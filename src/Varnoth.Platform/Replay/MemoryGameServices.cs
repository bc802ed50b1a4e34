namespace Varnoth.Platform;

/// Leaderboards and achievements for a replay: they start as the player's were when the run
/// began and are forgotten after, so a replay posts no score and unlocks nothing for good.
public sealed class MemoryGameServices : IGameServices
{
    private readonly RunRecord? record;
    private readonly List<(string board, long score, DateTime when)> scores = new();
    private readonly List<(string id, DateTime when)> achievements = new();
    private readonly PendingSignIn signIn = new(LocalGameServices.SignInDelay);

    public MemoryGameServices(bool signedIn, IEnumerable<string> unlocked, RunRecord? record)
    {
        IsInitialized = signedIn;
        this.record = record;
        foreach (string id in unlocked) achievements.Add((id, DateTime.UnixEpoch));
    }

    public bool IsInitialized { get; private set; }
    public event Action? SignInSucceeded;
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
        catch (Exception e) { record?.AddError("SignInSucceeded: " + e.GetType().Name + ": " + e.Message); }
    }

    public void ReportScore(string leaderboard, long score)
    {
        record?.AddScore(leaderboard ?? "", score);
        scores.Add((leaderboard ?? "", score, DateTime.UnixEpoch));
    }

    public void UnlockAchievement(string id)
    {
        id ??= "";
        record?.AddAchievement(id);
        foreach (var a in achievements) if (a.id == id) return;
        achievements.Add((id, DateTime.UnixEpoch));
    }

    // The overlays list the player's real boards; a replay has none to show.
    public void ShowLeaderboard() { }
    public void ShowAchievements() { }
    public void CloseOverlay() => Overlay = GameServicesOverlay.None;
}
