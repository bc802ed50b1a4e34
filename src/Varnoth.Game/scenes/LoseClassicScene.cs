using Varnoth.Platform;

namespace Varnoth.Game;

public static class LoseClassicScene
{
    public static void Build(Scene scene)
    {
        SceneKit.Camera(scene);
    }
}
