using System.Text.Json.Serialization;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>One kind of sound: the synthesised clips it picks from and the volume it plays at.</summary>
public sealed class SoundSetting
{
    public SoundTypes soundTypes;

    /// <summary>Names of synthesised effects (<see cref="SoundSynthesizer.EffectNames"/>).</summary>
    [JsonPropertyName("clips")]
    public string[] clipNames = [];

    public float volume = 1f;

    [JsonIgnore]
    public AudioClip[] clips = [];

    /// <summary>Starts one of the clips, chosen with the gameplay generator, on the source; whatever it played stops.</summary>
    public void Play(AudioSource source)
    {
        if (clips.Length == 0)
        {
            return;
        }

        source.clip = clips[URandom.gameplay.Range(0, clips.Length)];
        source.volume = volume * Application.platform.DeviceSettings.effectsVolume;
        source.Play();
    }
}
