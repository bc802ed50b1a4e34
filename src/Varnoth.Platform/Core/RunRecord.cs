namespace Varnoth.Platform;

/// What a run did, in order, for reports: scene loads, service calls, sounds, log, errors.
/// Off in normal play, so a long session does not keep growing lists.
public sealed class RunRecord
{
    public readonly bool enabled;
    internal Func<float> clock = () => 0f;

    public RunRecord(bool enabled) { this.enabled = enabled; }

    public readonly record struct SceneEntry(string name, float at);
    public readonly record struct AchievementEntry(string id, float at);
    public readonly record struct ScoreEntry(string board, long score, float at);
    public readonly record struct EventEntry(string name, float at);
    public readonly record struct SoundEntry(string obj, string clip, float length, float at);
    public readonly record struct LogEntry(float at, string text);

    public readonly List<SceneEntry> scenes = new();
    public readonly List<AchievementEntry> achievements = new();
    public readonly List<ScoreEntry> scores = new();
    public readonly List<EventEntry> analytics = new();
    public readonly List<SoundEntry> sounds = new();
    public readonly List<LogEntry> log = new();
    public readonly List<string> errors = new();

    public float Now => clock();

    public void AddScene(string name) { if (enabled) scenes.Add(new(name, Now)); }
    public void AddAchievement(string id) { if (enabled) achievements.Add(new(id, Now)); }
    public void AddScore(string board, long score)
    {
        ScoreTap?.Invoke(board, score);
        if (enabled) scores.Add(new(board, score, Now));
    }

    /// Hears every score posted, recording on or off: a replay's recorder keeps the run's.
    public Action<string, long>? ScoreTap;
    public void AddAnalytics(string name) { if (enabled) analytics.Add(new(name, Now)); }
    public void AddSound(string obj, string clip, float length) { if (enabled) sounds.Add(new(obj, clip, length, Now)); }
    public void AddLog(string text) { if (enabled) log.Add(new(Now, text)); }

    /// Errors are kept even when recording is off: the exit status depends on them.
    public void AddError(string text) { if (errors.Count < 1000) errors.Add(text); }
}
