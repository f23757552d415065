/*
 * Checks how HostOptions.Parse turns an argument array into one options value, and that a bad
 * array throws a UsageException with an exact message. No process is started, so the wording and
 * the rules between options are tested here directly.
 */
using Tracklayer.Desktop;

namespace Tracklayer.Tests.Desktop;

public sealed class HostOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // --headless is left out because it cannot go with --screenshot, and the capital PNG shows
        // that the ending is matched without regard to case.
        var options = HostOptions.Parse(["--data-dir", "/tmp/d", "--frames", "30", "--screenshot", "out.PNG", "--script", "s.txt"]);

        Assert.Equal(new HostOptions("/tmp/d", false, 30, "out.PNG", "s.txt", false), options);
    }

    [Fact]
    public void No_options_run_the_game_as_a_player_would()
    {
        Assert.Equal(new HostOptions(null, false, null, null, null, false), HostOptions.Parse([]));
    }

    /// <summary>
    /// Covers bad values, repeated and unknown options, and options that need or exclude each
    /// other. In "--data-dir --headless" the second word counts as an option, so --data-dir is left
    /// without a value.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs a value.")]
    [InlineData("--frames 0", "--frames needs a whole number of frames above 0, not \"0\".")]
    [InlineData("--frames -3", "--frames needs a whole number of frames above 0, not \"-3\".")]
    [InlineData("--frames 2.5", "--frames needs a whole number of frames above 0, not \"2.5\".")]
    [InlineData("--data-dir --headless", "--data-dir needs a value.")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames: the picture is taken after the last frame.")]
    [InlineData("--frames 5 --screenshot a.jpg", "--screenshot writes a PNG; give a file ending in .png, not \"a.jpg\".")]
    [InlineData("--frames 5 --headless --screenshot a.png", "--screenshot cannot be used with --headless: there is no window to take.")]
    [InlineData("--headless --headless", "--headless is given twice.")]
    [InlineData("--fullscreen", "Unknown option \"--fullscreen\".")]
    [InlineData("game.db", "Unknown option \"game.db\".")]
    public void A_bad_command_line_says_what_is_wrong(string commandLine, string message)
    {
        var error = Assert.Throws<UsageException>(() => HostOptions.Parse(commandLine.Split(' ')));

        Assert.Equal(message, error.Message);
    }
}
