using Tracklayer.Engine;

namespace Tracklayer.Tests.Engine;

public sealed class ResourcesTests
{
    public static TheoryData<string, string[], string> Places => new()
    {
        // The build's output and the Linux and Windows bundles.
        { "/games/tracklayer", ["/games/tracklayer/data"], "/games/tracklayer/data" },
        // A macOS app keeps its data in Contents/Resources, not beside the program in Contents/MacOS.
        { "/Applications/Tracklayer.app/Contents/MacOS", ["/Applications/Tracklayer.app/Contents/Resources/data"], "/Applications/Tracklayer.app/Contents/Resources/data" },
        { "/Applications/Tracklayer.app/Contents/MacOS", ["/Applications/Tracklayer.app/Contents/MacOS/data", "/Applications/Tracklayer.app/Contents/Resources/data"], "/Applications/Tracklayer.app/Contents/MacOS/data" },
        // Neither: the place beside the program, so the error names where the data belongs.
        { "/games/tracklayer/", [], "/games/tracklayer/data" },
    };

    [SkippableTheory]
    [MemberData(nameof(Places))]
    public void The_data_folder_is_found_beside_the_program_or_in_its_app_bundle(string programFolder, string[] existing, string expected)
    {
        Skip.If(OperatingSystem.IsWindows(), "the cases are Unix paths");

        Assert.Equal(expected, Resources.Find(programFolder, existing.Contains));
    }
}
