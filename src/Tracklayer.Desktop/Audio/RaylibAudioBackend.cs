/*
 * Sound takes two paths here: a source's clip is fed piece by piece into its own stream, while a
 * one-shot's clip is loaded whole once and replayed from memory. TryCreate has to open the device
 * before anything plays, and Dispose unloads voices and sounds before closing it. Play fills a
 * stream and starts it; from then on Update must run more often than the two buffers last, about
 * 93 ms at 44.1 kHz, or the stream runs dry. Position and end of clip are both worked out from the
 * count of frames fed.
 */
using Raylib_cs;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// Plays the game's synthesised clips through Raylib. Each source gets a stream that <see cref="Update"/> keeps fed
/// (looping music wraps inside the stream, so there is no gap); one-shots are sounds with a few aliases so a
/// repeated effect overlaps itself instead of cutting off.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames per stream buffer: about 46 ms at 44.1 kHz; a stream holds two.</summary>
    private const int BufferFrames = 2048;
    /// <summary>
    /// With the original sound this allows nine overlapping plays of one clip.
    /// </summary>
    private const int MaxAliases = 8;

    private readonly Dictionary<AudioSource, StreamVoice> _voices = [];
    private readonly Dictionary<AudioClip, ShotVoices> _shots = [];
    private readonly List<AudioSource> _finished = [];
    /// <summary>
    /// Shared by all voices and overwritten for each buffer; sized for stereo, and grown by Feed
    /// for more channels.
    /// </summary>
    private float[] _scratch = new float[BufferFrames * 2];

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the audio device, or returns null (after one warning) when there is none, as under Xvfb.</summary>
    public static RaylibAudioBackend? TryCreate()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device could be opened; the game runs without sound.");
            return null;
        }

        // The default reaches only streams loaded afterwards, so it is set before Play can load
        // one; it must match the frames Feed hands over per buffer.
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        return new RaylibAudioBackend();
    }

    public void Play(AudioSource source, AudioClip clip, float fromSeconds)
    {
        // A stream's rate and channel count are fixed when it is loaded, so a clip of another
        // format needs a new stream.
        if (_voices.TryGetValue(source, out var voice) && (voice.Clip.sampleRate != clip.sampleRate || voice.Clip.channels != clip.channels))
        {
            Stop(source);
            voice = null;
        }

        if (voice is null)
        {
            voice = new StreamVoice(Raylib.LoadAudioStream((uint)clip.sampleRate, 32, (uint)clip.channels), clip);
            _voices[source] = voice;
        }

        Raylib.StopAudioStream(voice.Stream);
        voice.Clip = clip;
        // A negative start becomes 0 and one past the end becomes ClipFrames, where Feed wraps a
        // looping clip to its start and otherwise gives silence.
        voice.StartFrame = Math.Clamp((long)(fromSeconds * clip.sampleRate), 0, voice.ClipFrames);
        voice.Cursor = voice.StartFrame;
        voice.FramesFed = 0;
        voice.Playing = true;
        voice.Paused = false;
        Raylib.SetAudioStreamVolume(voice.Stream, source.volume);
        Feed(voice, source.loop);
        Raylib.PlayAudioStream(voice.Stream);
    }

    public void Stop(AudioSource source)
    {
        if (_voices.Remove(source, out var voice))
        {
            Raylib.StopAudioStream(voice.Stream);
            Raylib.UnloadAudioStream(voice.Stream);
        }
    }

    public unsafe void PlayOneShot(AudioClip clip, float volume)
    {
        if (!_shots.TryGetValue(clip, out var shots))
        {
            // The pin lasts only for the load, because the sound keeps its own copy of the
            // samples.
            fixed (float* samples = clip.samples.AsSpan())
            {
                var wave = new Wave
                {
                    SampleCount = (uint)(clip.samples.Length / Math.Max(1, clip.channels)),
                    SampleRate = (uint)clip.sampleRate,
                    SampleSize = 32,
                    Channels = (uint)clip.channels,
                    Data = samples,
                };
                shots = new ShotVoices(Raylib.LoadSoundFromWave(wave));
            }

            _shots[clip] = shots;
        }

        var sound = FreeVoice(shots);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public void Pause(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice) && voice.Playing)
        {
            voice.Paused = true;
            Raylib.PauseAudioStream(voice.Stream);
        }
    }

    public void Resume(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice) && voice.Paused)
        {
            voice.Paused = false;
            Raylib.ResumeAudioStream(voice.Stream);
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            Raylib.SetAudioStreamVolume(voice.Stream, volume);
        }
    }

    public float? GetTime(AudioSource source)
    {
        // An empty clip has no position, and the remainder below would divide by zero.
        if (!_voices.TryGetValue(source, out var voice) || voice.ClipFrames == 0)
        {
            return null;
        }

        var frame = voice.StartFrame + Played(voice);
        // A looping clip of 1000 frames started at 600 with 1024 played is at 1624 % 1000 = 624;
        // without looping the position stays at the end.
        frame = source.loop ? frame % voice.ClipFrames : Math.Min(frame, voice.ClipFrames);
        return frame / (float)voice.Clip.sampleRate;
    }

    public bool IsPlaying(AudioSource source) =>
        _voices.TryGetValue(source, out var voice) && voice.Playing && !voice.Paused
        && (source.loop || voice.StartFrame + Played(voice) < voice.ClipFrames);

    public void Update()
    {
        foreach (var (source, voice) in _voices)
        {
            if (!voice.Playing || voice.Paused)
            {
                continue;
            }

            // The test uses the estimate of what was heard, not the cursor, so the tail still in
            // the stream is not cut off. A 10000-frame clip played from 0 ends at 14336 frames fed
            // (14336 - 3072 = 11264), not yet at 12288 (9216).
            if (!source.loop && voice.StartFrame + Played(voice) >= voice.ClipFrames)
            {
                // Stopped after the loop, as Stop removes from the dictionary being enumerated.
                _finished.Add(source);
                continue;
            }

            Feed(voice, source.loop);
        }

        foreach (var source in _finished)
        {
            Stop(source);
        }

        _finished.Clear();
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values)
        {
            Raylib.UnloadAudioStream(voice.Stream);
        }

        foreach (var shots in _shots.Values)
        {
            // Aliases share the sound's sample data, so they are unloaded before it.
            foreach (var alias in shots.Aliases)
            {
                Raylib.UnloadSoundAlias(alias);
            }

            Raylib.UnloadSound(shots.Sound);
        }

        _voices.Clear();
        _shots.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Frames heard so far, estimated: everything fed except what the stream still holds, which is between one and
    /// two buffers.
    /// </summary>
    private static long Played(StreamVoice voice) => Math.Max(0, voice.FramesFed - (3 * BufferFrames / 2));

    private static Sound FreeVoice(ShotVoices shots)
    {
        if (!Raylib.IsSoundPlaying(shots.Sound))
        {
            return shots.Sound;
        }

        foreach (var alias in shots.Aliases)
        {
            if (!Raylib.IsSoundPlaying(alias))
            {
                return alias;
            }
        }

        if (shots.Aliases.Count < MaxAliases)
        {
            var alias = Raylib.LoadSoundAlias(shots.Sound);
            shots.Aliases.Add(alias);
            return alias;
        }

        // With all nine busy, the caller restarts the original and cuts its earlier play short.
        return shots.Sound;
    }

    private unsafe void Feed(StreamVoice voice, bool loop)
    {
        var channels = Math.Max(1, voice.Clip.channels);
        if (_scratch.Length < BufferFrames * channels)
        {
            _scratch = new float[BufferFrames * channels];
        }

        var samples = voice.Clip.samples.AsSpan();
        var clipFrames = voice.ClipFrames;
        while (Raylib.IsAudioStreamProcessed(voice.Stream))
        {
            for (var f = 0; f < BufferFrames; f++)
            {
                // Wrapping inside the buffer avoids a gap: a 3000-frame clip at cursor 2048 gives
                // its last 952 frames, then 1096 from its start. An empty clip never wraps and
                // yields silence.
                if (loop && clipFrames > 0 && voice.Cursor >= clipFrames)
                {
                    voice.Cursor = 0;
                }

                for (var c = 0; c < channels; c++)
                {
                    _scratch[(f * channels) + c] = voice.Cursor < clipFrames ? samples[(int)((voice.Cursor * channels) + c)] : 0f;
                }

                voice.Cursor++;
            }

            fixed (float* data = _scratch)
            {
                Raylib.UpdateAudioStream(voice.Stream, data, BufferFrames);
            }

            // Silence past the end counts too, which lets the estimate reach the clip's end.
            voice.FramesFed += BufferFrames;
        }
    }
}
