/*
 * Writes faulty audio settings files and checks that reading AudioSettings.Instance fails with a
 * message naming the file and the offending field. The JSON must be in the otherwise empty
 * settings folder before Instance is read, because that read does the loading and is what has to
 * throw.
 */
using Tracklayer.Game;
using Tracklayer.Tests.Engine;

namespace Tracklayer.Tests.Game.audio;

[Collection("Game")]
public sealed class AudioSettingsFileTests
{
    /// <summary>
    /// The last case expects just the field path, which leaves the rest of the message free.
    /// </summary>
    [Theory]
    [InlineData("""{ "soundSettings": [ { "soundTypes": "Button", "clips": ["tick"] }, { "soundTypes": "Button", "clips": ["switch"] } ] }""", "field $.soundSettings[1]: a second entry for Button")]
    [InlineData("""{ "soundSettings": [ { "soundTypes": "Button", "clips": ["trumpet"] } ] }""", "field $.soundSettings[0].clips: no effect is called \"trumpet\"")]
    [InlineData("""{ "soundSettings": [ { "soundTypes": "Buton", "clips": ["tick"] } ] }""", "field $.soundSettings[0].soundTypes")]
    public void A_faulty_audio_settings_file_is_an_error_naming_the_file_and_the_field(string json, string problem)
    {
        using var host = EngineScene.Boot(_ => { });
        using var folder = SettingsFolder.Empty();
        folder.Write(AudioSettings.SETTINGS_ASSET_PATH, json);

        var error = Assert.Throws<InvalidDataException>(() => AudioSettings.Instance);

        Assert.Contains("AudioSettings", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }
}
