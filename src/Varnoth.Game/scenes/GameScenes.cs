using Varnoth.Game.Content;
using Varnoth.Platform;

namespace Varnoth.Game;

/// Registers the builder of every scene with the engine, and sets how the game's sounds mix.
public static class GameScenes
{
    public static void RegisterAll(Engine engine)
    {
        GameServicesNames.Fill(engine.Services.Catalog);
        engine.RegisterScene(SceneNames.MainMenu, MainMenuScene.Build);
        engine.RegisterScene(SceneNames.Classic, ClassicScene.Build);
        engine.RegisterScene(SceneNames.Endurance, EnduranceScene.Build);
        engine.RegisterScene(SceneNames.LoseClassic, LoseClassicScene.Build);
        engine.RegisterScene(SceneNames.WinClassic, WinClassicScene.Build);
        engine.RegisterScene(SceneNames.LoseEndurance, LoseEnduranceScene.Build);
        GameMix.Configure(engine.Mix);
#if DEBUG
        // A broken link by name shows when its scene loads, not when a press finds it.
        engine.SceneLoaded += scene => ByNameLinks.Report(engine, scene);
#endif
    }
}
