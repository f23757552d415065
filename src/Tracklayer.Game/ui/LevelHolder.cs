using System.Globalization;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>One milestone of the reward window's row: its count, a tick once passed, a ring on the one reached.</summary>
public sealed class LevelHolder : Component
{
    public Text tmp_Level = null!;

    public GameObject completed = null!;

    public GameObject notCompleted = null!;

    public Image imgCurrent = null!;

    public void Init(int level, bool complete, bool current)
    {
        tmp_Level.text = level.ToString(CultureInfo.InvariantCulture);
        completed.SetActive(complete);
        notCompleted.SetActive(!complete);
        imgCurrent.gameObject.SetActive(current);
    }
}
