/*
 * Checks how the loader copes with a damaged save: it shows a message, replaces the save and goes
 * on to the game scene, keeping the damaged file under another name. The line wrapping of that
 * message is tested separately.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class LoaderRecoveryTests
{
    [Fact]
    public void Damaged_save_is_replaced_the_loader_says_so_and_the_game_goes_on()
    {
        var folder = GameHost.NewFolder();
        Directory.CreateDirectory(folder);
        var noise = new byte[64 * 1024];
        // A fixed seed gives the same noise in each run, so a failure can be repeated.
        new Random(7).NextBytes(noise);
        File.WriteAllBytes(Path.Combine(folder, UserDBManager.UserDBFilename), noise);

        // Declared before the host, so disposed after it: the save is closed before its folder is
        // deleted.
        using var cleanup = new FolderCleanup(folder);
        using var host = TestHost.Start(TracklayerGame.Definition, folder);
        Assert.True(host.RunUntil(() => GameLoader.instance?.message is not null, 100));
        Assert.Equal("Loader", SceneManager.GetActiveScene().name);
        var message = GameLoader.instance!.message!;
        Assert.DoesNotContain('\n', message);

        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Game", 400));
        host.RunFrames(2);
        Assert.Equal(CityName.NewYork, GameHost.City.Name);
        Assert.Contains(Directory.GetFiles(folder), f => Path.GetFileName(f).StartsWith(UserDBManager.UserDBFilename, StringComparison.Ordinal) && f.Contains("damaged", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// With a limit of 9, "three four" has 10 characters and is split. A longer single word stays
    /// whole, and "and more" shows that exactly 8 still fits a limit of 8.
    /// </summary>
    [Theory]
    [InlineData("short", 10, "short")]
    [InlineData("one two three four", 9, "one two\nthree\nfour")]
    [InlineData("averyveryverylongword and more", 8, "averyveryverylongword\nand more")]
    public void Loader_message_breaks_at_spaces_into_short_lines(string text, int length, string expected) =>
        Assert.Equal(expected, LoaderScreen.Wrap(text, length));

    private sealed class FolderCleanup(string folder) : IDisposable
    {
        public void Dispose() => Directory.Delete(folder, recursive: true);
    }
}
