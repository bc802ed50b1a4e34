using Varnoth.Platform;

namespace Varnoth.Game;

public static class EnduranceScene
{
    public static void Build(Scene scene)
    {
        SceneKit.Camera(scene);
    }
}
