namespace Tracklayer.Game;

/// <summary>How a kind of pooled object shrinks: above <see cref="averageCount"/> copies, returned ones are destroyed.</summary>
public sealed class GamePoolSettings
{
    public bool isUseAverageCount;

    public int averageCount;
}
