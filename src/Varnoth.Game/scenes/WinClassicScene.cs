using Varnoth.Platform;

namespace Varnoth.Game;

public static class WinClassicScene
{
    public static void Build(Scene scene)
    {
        SceneKit.Camera(scene);
    }
}
