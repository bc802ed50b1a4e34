using System.Text;

namespace Varnoth.Platform;

/// Text bound for one line of a terminal or a log: a control character shown as an escape,
/// so a name from outside can neither split the line nor steer the terminal.
public static class ErrorLine
{
    public static string Escape(string text)
    {
        if (text == null) return "";
        int i = 0;
        while (i < text.Length && !IsControl(text[i])) i++;
        if (i == text.Length) return text;

        var sb = new StringBuilder(text.Length + 8);
        sb.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (!IsControl(c)) { sb.Append(c); continue; }
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\x1b' => "\\e",
                _ => c < 0x100 ? "\\x" + ((int)c).ToString("X2") : "\\u" + ((int)c).ToString("X4"),
            });
        }
        return sb.ToString();
    }

    // C0, DEL, C1, and the line and paragraph separators that some terminals break on.
    private static bool IsControl(char c) => c < 0x20 || (c >= 0x7F && c <= 0x9F) || c == '\u2028' || c == '\u2029';
}
