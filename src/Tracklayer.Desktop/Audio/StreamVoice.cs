using Raylib_cs;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>A source's voice: a stream fed from its clip by the main thread, which lets music loop without a gap.</summary>
internal sealed class StreamVoice(AudioStream stream, AudioClip clip)
{
    public AudioStream Stream { get; } = stream;

    public AudioClip Clip { get; set; } = clip;

    /// <summary>Next frame of the clip to feed.</summary>
    public long Cursor { get; set; }

    /// <summary>Frame of the clip the voice started at.</summary>
    public long StartFrame { get; set; }

    public long FramesFed { get; set; }

    public bool Playing { get; set; }

    public bool Paused { get; set; }

    public long ClipFrames => Clip.samples.Length / Math.Max(1, Clip.channels);
}
