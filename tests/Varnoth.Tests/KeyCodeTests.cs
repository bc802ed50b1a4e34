using Raylib_cs;
using Varnoth.Platform;

namespace Varnoth.Tests;

public class KeyCodeTests
{
    // The backend hands our key codes to raylib unchanged, so each must name the same key there.
    [Fact]
    public void Every_key_code_is_the_same_key_in_the_backend()
    {
        foreach (var code in Enum.GetValues<KeyCode>())
        {
            if (code == KeyCode.None) continue;
            var device = (KeyboardKey)(int)code;
            Assert.True(Enum.IsDefined(device), code + " is no backend key");
            Assert.Equal(code.ToString(), device.ToString());
        }
    }
}
