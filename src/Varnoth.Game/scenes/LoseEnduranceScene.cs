using Varnoth.Platform;

namespace Varnoth.Game;

public static class LoseEnduranceScene
{
    public static void Build(Scene scene)
    {
        SceneKit.Camera(scene);
    }
}
