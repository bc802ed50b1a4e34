/*
 * Checks how the folder for shipped files is picked. A program folder ending in Contents/MacOS
 * gives its sibling Resources if that exists, and the other folders tried give themselves.
 */
using Varnoth.Platform;

namespace Varnoth.Platform.Tests.Core;

public class ProgramFolderTests
{
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "apps");
    /// <summary>
    /// Results are compared as exact strings, so the separator at the end of the program folder
    /// must also end the answer.
    /// </summary>
    private static readonly string Sep = Path.DirectorySeparatorChar.ToString();

    public static TheoryData<string, bool, string> Cases() => new()
    {
        // program folder, Resources exists, where the shipped files are read
        { Path.Combine(Root, "varnoth") + Sep, true, Path.Combine(Root, "varnoth") + Sep },
        { Path.Combine(Root, "Varnoth.app", "Contents", "MacOS") + Sep, true, Path.Combine(Root, "Varnoth.app", "Contents", "Resources") + Sep },
        { Path.Combine(Root, "Varnoth.app", "Contents", "MacOS") + Sep, false, Path.Combine(Root, "Varnoth.app", "Contents", "MacOS") + Sep },
        // A folder called MacOS outside a bundle is just a folder.
        { Path.Combine(Root, "games", "MacOS") + Sep, true, Path.Combine(Root, "games", "MacOS") + Sep },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABundleReadsItsResourcesAndAnythingElseItsOwnFolder(string programFolder, bool resourcesExist, string expected)
    {
        // The existence check is passed in, so no folder has to be on disk. It says yes only to a
        // path ending in Resources without a separator.
        Assert.Equal(expected, ProgramFolder.ResourcesOf(programFolder, path => resourcesExist && path.EndsWith("Resources", StringComparison.Ordinal)));
    }
}
