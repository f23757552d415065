/*
 * Covers the two steps of sending a notification through an external command: finding it on a
 * search path and building its start information. Nothing is launched; the tests inspect only the
 * returned path and arguments.
 */
using Tracklayer.Desktop;

namespace Tracklayer.Tests.Desktop;

public sealed class DesktopNotifierTests
{
    [Fact]
    public void Title_and_text_are_single_arguments_after_the_end_of_options()
    {
        var info = DesktopNotifier.StartInfo("/usr/bin/notify-send", "Tracklayer", "--urgency=critical", "$(rm -rf ~); `x`");

        Assert.False(info.UseShellExecute);
        // The bare -- ends option parsing, so a title that begins with --urgency is shown as text.
        // Without a shell, the $( ) and backticks stay literal.
        Assert.Equal(["--app-name=Tracklayer", "--", "--urgency=critical", "$(rm -rf ~); `x`"], info.ArgumentList);
    }

    [Fact]
    public void The_command_is_looked_up_on_the_search_path_only()
    {
        var folder = Directory.CreateTempSubdirectory("tracklayer-path-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "notify-send"), "");

            // The missing first folder is passed over and the search goes on to the next. An empty
            // file is enough for a match.
            Assert.Equal(Path.Combine(folder, "notify-send"), DesktopNotifier.Find("notify-send", "/nonexistent" + Path.PathSeparator + folder));
            Assert.Null(DesktopNotifier.Find("notify-send", "/nonexistent"));
            Assert.Null(DesktopNotifier.Find("notify-send", null));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
