/*
 * Pins down how a JSON input script is read and how a faulty one is refused. Both tests hand text
 * to ScriptLoader through Parse, with no file involved. The first checks the resulting preference
 * lists and sorted steps; the second feeds in one fault per row and looks for a message that names
 * the place. The quoted messages are part of the contract, so rewording one in the loader means
 * changing its row here.
 */
using System.Text;
using Varnoth.Scripting;

namespace Varnoth.Tests;

public sealed class ScriptLoaderTests
{
    /// <summary>
    /// The second argument is only a label. It comes back in messages as "script s.json", which is
    /// how the rows below can expect that name.
    /// </summary>
    private static Script Parse(string json) => ScriptLoader.Parse(Encoding.UTF8.GetBytes(json), "s.json");

    /// <summary>
    /// The steps are written out of order on purpose, with ties at 6.0 and 9.0, to show that
    /// sorting by time keeps the written order among equals.
    /// </summary>
    [Fact]
    public void TheDocumentedExampleReadsIntoPrefsAndStepsInTimeOrder()
    {
        var script = Parse("""
            {
              "prefs": { "int": {"difficulty": 1}, "float": {"tiltOffset": 0.5}, "string": {"musicOn": "false"} },
              "steps": [
                { "at": 6.0, "turnWheel": 720, "seconds": 2.0 },
                { "at": 2.5, "press": "ShowSetupWithMM" },
                { "at": 6.0, "swipeWheel": -300, "seconds": 0.25 },
                { "at": 9.0, "tap": "coin" },
                { "at": 9.0, "tilt": 0.1 },
                { "at": 9.0, "touch": "down", "x": 640, "y": 300, "finger": 4 }
              ]
            }
            """);

        // Preferences are kept in a separate list of name and value pairs for each type, and
        // "false" stays a string.
        Assert.Equal([("difficulty", 1)], script.intPrefs);
        Assert.Equal([("tiltOffset", 0.5f)], script.floatPrefs);
        Assert.Equal([("musicOn", "false")], script.stringPrefs);
        // The index is a step's place in the file, not in the sorted list. The step at 2.5 was
        // written second, so index 1 comes first, followed by 0 and 2, both at 6.0.
        Assert.Equal(new[] { 1, 0, 2, 3, 4, 5 }, script.steps.ConvertAll(s => s.index));
        var s = script.steps;
        // Each tuple compares just the fields its action uses. Amount holds degrees for a turn,
        // pixels for a swipe and the tilt value for a tilt.
        Assert.Equal((ScriptAction.Press, "ShowSetupWithMM", 2.5f), (s[0].action, s[0].name, s[0].at));
        Assert.Equal((ScriptAction.TurnWheel, 720f, 2f), (s[1].action, s[1].amount, s[1].seconds));
        Assert.Equal((ScriptAction.SwipeWheel, -300f, 0.25f), (s[2].action, s[2].amount, s[2].seconds));
        Assert.Equal((ScriptAction.Tap, "coin"), (s[3].action, s[3].name));
        Assert.Equal((ScriptAction.Tilt, 0.1f), (s[4].action, s[4].amount));
        // The word after "touch" selects the action, so "down" becomes TouchDown, with its
        // position and finger kept.
        Assert.Equal((ScriptAction.TouchDown, 640f, 300f, 4), (s[5].action, s[5].x, s[5].y, s[5].finger));
    }

    [Theory]
    [InlineData("[]", "script s.json: must be a JSON object")]
    [InlineData("""{"step": []}""", "unknown key \"step\"")]
    [InlineData("""{"steps": {}}""", "steps must be an array")]
    [InlineData("""{"steps": [{"press": "A"}]}""", "steps[0] needs \"at\"")]
    [InlineData("""{"steps": [{"at": 1, "press": "A"}, {"at": 1}]}""", "steps[1] needs one action")]
    [InlineData("""{"steps": [{"at": 1, "press": "A"}, {"at": 2, "press": "A", "tap": "B"}]}""", "steps[1] has both \"press\" and \"tap\"")]
    [InlineData("""{"steps": [{"at": -1, "press": "A"}]}""", "steps[0].at must not be negative")]
    [InlineData("""{"steps": [{"at": "soon", "press": "A"}]}""", "steps[0].at must be a number")]
    [InlineData("""{"steps": [{"at": 1, "at": 2, "press": "A"}]}""", "steps[0] key \"at\" appears twice")]
    [InlineData("""{"steps": [{"at": 1, "press": ""}]}""", "steps[0].press must be an operation name")]
    [InlineData("""{"steps": [{"at": 1, "tap": 3}]}""", "steps[0].tap must be an object name prefix")]
    [InlineData("""{"steps": [{"at": 1, "turnWheel": 90}]}""", "steps[0] \"turnWheel\" needs \"seconds\"")]
    [InlineData("""{"steps": [{"at": 1, "swipeWheel": 90, "seconds": -1}]}""", "steps[0].seconds must be from 0")]
    [InlineData("""{"steps": [{"at": 1, "press": "A", "seconds": 1}]}""", "steps[0] \"seconds\" does not go with \"press\"")]
    [InlineData("""{"steps": [{"at": 1, "key": "Enter", "seconds": 1}]}""", "steps[0] \"seconds\" does not go with \"key\" (only Left and Right are held)")]
    [InlineData("""{"steps": [{"at": 1, "tilt": 2}]}""", "steps[0].tilt must be from -1 to 1")]
    [InlineData("""{"steps": [{"at": 1, "touch": "press", "x": 1, "y": 1}]}""", "steps[0].touch must be \"down\", \"move\" or \"up\"")]
    [InlineData("""{"steps": [{"at": 1, "touch": "down", "x": 1}]}""", "steps[0] \"touch\" needs \"x\" and \"y\"")]
    [InlineData("""{"steps": [{"at": 1, "touch": "up", "x": 1, "y": 1, "finger": 10}]}""", "steps[0].finger must be a whole number from 0 to 9")]
    [InlineData("""{"steps": [{"at": 1, "press": "A", "x": 3}]}""", "steps[0] \"x\", \"y\" and \"finger\" go only with \"touch\"")]
    [InlineData("""{"steps": [{"at": 1, "wiggle": 3}]}""", "steps[0] unknown key \"wiggle\"")]
    [InlineData("""{"steps": [{"at": 1, "key": "F13"}]}""", "steps[0].key must be a key name: Escape, Enter")]
    [InlineData("""{"steps": [{"at": 1, "key": "3"}]}""", "steps[0].key must be a key name")]
    [InlineData("""{"steps": [{"at": 1, "key": "escape"}]}""", "steps[0].key must be a key name")]
    [InlineData("""{"steps": [{"at": 1, "focus": "no"}]}""", "steps[0].focus must be true or false")]
    [InlineData("""{"prefs": {"int": {"a": 1.5}}}""", "prefs.int.a must be a whole number")]
    [InlineData("""{"prefs": {"int": {"a": 4000000000}}}""", "prefs.int.a must be a whole number within 32 bits")]
    [InlineData("""{"prefs": {"float": {"a": 1e40}}}""", "prefs.float.a is out of range")]
    [InlineData("""{"prefs": {"string": {"a": 1}}}""", "prefs.string.a must be a string")]
    [InlineData("""{"prefs": {"bool": {}}}""", "unknown type \"bool\"")]
    [InlineData("""{"prefs": {"int": {"a": 1, "a": 2}}}""", "prefs.int key \"a\" appears twice")]
    [InlineData("{\n\"steps\": [\n  {\"at\": 1,}\n  {\"at\": 2}\n]}", "script s.json, line 4: not valid JSON")]
    public void AFaultyScriptIsRefusedWithAMessageThatPlacesTheFault(string json, string expected)
    {
        // Faults of every kind listed must surface as a ScriptException, including broken JSON and
        // numbers out of range, not as the parser's own exception type.
        var e = Assert.Throws<ScriptException>(() => Parse(json));
        // Expected is a fragment, so most rows leave out the script's name at the front.
        Assert.Contains(expected, e.Message);
        // A message has to fit on one line, even when the script itself spans several.
        Assert.DoesNotContain('\n', e.Message);
    }
}
