/*
 * Pins down the exact text JsonText produces for times, floats and strings, each written through
 * JsonText.Of and compared as a whole.
 */
using Varnoth.Reports;

namespace Varnoth.Tests;

public sealed class JsonTextTests
{
    [Theory]
    [InlineData(150, "2.5")]        // 150 frames at 60 fps sum to a hair over 2.5
    [InlineData(1872, "31.2")]
    [InlineData(1, "0.0167")]
    [InlineData(0, "0")]
    public void TimesAreFrameSumsRoundedToFourDecimals(int frames, string expected)
    {
        // Summed in double from a float step slightly above 1/60: 150 steps give about 2.5000001,
        // which four decimals turn into 2.5.
        double t = 0;
        for (int i = 0; i < frames; i++) t += 1f / 60f;
        Assert.Equal(expected, JsonText.Of(w => JsonText.Time(w, (float)t)));
    }

    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(3.2000003f, "3.2000003")]
    [InlineData(1e-5f, "1E-05")]
    [InlineData(float.NaN, "\"NaN\"")]
    public void FloatsAreWrittenShortestAndReadBack(float value, string expected)
    {
        string text = JsonText.Of(w => JsonText.Float(w, value));
        Assert.Equal(expected, text);
        // NaN is written as a quoted string, which float.Parse would reject, so only finite values
        // are read back.
        if (float.IsFinite(value)) Assert.Equal(value, float.Parse(expected, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void StringsEscapeQuotesBackslashesAndControlsAndKeepOtherLetters()
    {
        Assert.Equal("\"a\\\"b\\\\c\\nd\\u0001é\"", JsonText.Of(w => w.WriteStringValue("a\"b\\c\nd\u0001é")));
    }
}
