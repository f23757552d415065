using System.Collections.Immutable;

namespace Tracklayer.Engine;

/// <summary>
/// Sound as samples (mono or interleaved stereo floats in -1..1); the game synthesises its clips at start. A clip
/// never changes, so one made once is safely shared by every source and every boot.
/// </summary>
public sealed class AudioClip(string name, ImmutableArray<float> samples, int sampleRate, int channels = 1)
{
    public string name { get; } = name;

    public ImmutableArray<float> samples { get; } = samples;

    public int sampleRate { get; } = sampleRate;

    public int channels { get; } = channels;

    public float length => samples.Length / (float)(sampleRate * channels);
}
