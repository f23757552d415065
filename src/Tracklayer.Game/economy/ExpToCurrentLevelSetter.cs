using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Marks the one-time experience recalculation of older saves as done once the experience counter first runs.
/// Nothing about experience or levels changes here; the flag only tells older code paths the step is behind us.
/// </summary>
public sealed class ExpToCurrentLevelSetter : Component
{
    public ExperienceCounter experienceCounter = null!;

    protected override void Awake() => experienceCounter.onInit += RecalculateExp;

    protected override void OnDestroy() => experienceCounter.onInit -= RecalculateExp;

    private void RecalculateExp()
    {
        var user = UserDBManager.user.Current;
        if (!user.expRecalculated)
        {
            user.expRecalculated = true;
            user.Save();
        }
    }
}
