using Varnoth.Platform;

namespace Varnoth.Game;

public static class ClassicScene
{
    public static void Build(Scene scene)
    {
        SceneKit.Camera(scene);
    }
}
