using Raylib_cs;

namespace Tracklayer.Desktop;

/// <summary>One clip's sound for one-shots, and aliases of it so the same effect can overlap itself.</summary>
internal sealed class ShotVoices(Sound sound)
{
    public Sound Sound { get; } = sound;

    public List<Sound> Aliases { get; } = [];
}
