namespace Varnoth.Game;

/// The six scenes, by the names the flow loads them with.
public static class SceneNames
{
    public const string MainMenu = "01 mainMenu";
    public const string Classic = "02 classic";
    public const string Endurance = "03 endurance";
    public const string LoseClassic = "04 loseClassic";
    public const string WinClassic = "05 winClassic";
    public const string LoseEndurance = "06 loseEndurance";

    public static readonly string[] All = { MainMenu, Classic, Endurance, LoseClassic, WinClassic, LoseEndurance };
}
