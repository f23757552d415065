/*
 * Round-trips the consent answer through ConsentFile in a temporary folder. xUnit builds a new
 * instance for each case, so every case starts with its own empty folder and Dispose removes it.
 * Load has three outcomes here: true, false, or null when no answer can be read.
 */
using Tracklayer.Desktop;

namespace Tracklayer.Tests.Desktop;

public sealed class ConsentFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tracklayer-consent-").FullName;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kept_answer_reads_back_and_leaves_no_temporary_file(bool allowed)
    {
        ConsentFile.Save(_folder, allowed);

        Assert.Equal(allowed, ConsentFile.Load(_folder));
        // The folder must hold the one file and nothing else, so a leftover from an intermediate
        // write would fail here.
        Assert.Equal([ConsentFile.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ broken")]
    [InlineData("{\"allowed\":\"yes\"}")]
    [InlineData("[]")]
    public void No_file_or_a_file_without_an_answer_asks_again(string? content)
    {
        if (content is not null)
        {
            File.WriteAllText(Path.Combine(_folder, ConsentFile.FileName), content);
        }

        Assert.Null(ConsentFile.Load(_folder));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
