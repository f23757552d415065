/*
 * Saves volumes to a temporary folder and loads them back, then feeds Load damaged files, which
 * must give full volumes and one warning instead of an exception.
 */
using Tracklayer.Desktop;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Desktop;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// others in "Game".
/// </summary>
[Collection("Game")]
public sealed class VolumeSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tracklayer-volumes-").FullName;

    [Fact]
    public void The_volumes_survive_a_restart_beside_the_window_file()
    {
        var device = new DeviceSettings { musicVolume = 0.3f, effectsVolume = 0.8f };
        VolumeSettings.Of(device).Save(_folder);

        var again = new DeviceSettings();
        VolumeSettings.Load(_folder).ApplyTo(again);

        Assert.Equal((0.3f, 0.8f), (again.musicVolume, again.effectsVolume));
        // The settings file must be the only one left, so a temporary from the save would fail
        // this.
        Assert.Equal([VolumeSettings.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// One missing, mistyped or out-of-range volume spoils the whole file: the valid 0.5 beside it
    /// is dropped too.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("{\"musicVolume\": 0.5}")]
    [InlineData("{\"musicVolume\": 2, \"effectsVolume\": 0.5}")]
    [InlineData("{\"musicVolume\": -0.1, \"effectsVolume\": 0.5}")]
    [InlineData("{\"musicVolume\": \"loud\", \"effectsVolume\": 0.5}")]
    public void A_damaged_file_is_ignored_with_a_warning_and_the_volumes_start_full(string content)
    {
        File.WriteAllText(Path.Combine(_folder, VolumeSettings.FileName), content);
        using var log = new LogCapture();

        Assert.Equal(VolumeSettings.Full, VolumeSettings.Load(_folder));
        var warning = Assert.Single(log.Entries, e => e.Message.Contains(_folder, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.Level);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
