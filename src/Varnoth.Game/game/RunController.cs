using Varnoth.Platform;

namespace Varnoth.Game;

/// A game scene's own run beside the shared controller: the controller calls it where its
/// creation and start steps differ between the scenes, and the pause asks it for the music
/// and the way out.
public abstract class RunController : Component
{
    public GameController gc;

    /// At the controller's creation step: activates this run's wheel group and names its steering.
    public abstract void TakeWheel(SettingsStore store);

    /// At the controller's start step, after the fade is set up.
    public abstract void Open(SettingsStore store);

    /// The run's music again after the pause silenced it.
    public abstract void ResumeMusic();

    /// Leaving from the pause.
    public abstract void Leave();
}
