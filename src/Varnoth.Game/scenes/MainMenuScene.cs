using Varnoth.Platform;

namespace Varnoth.Game;

public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        SceneKit.Camera(scene);
    }
}
