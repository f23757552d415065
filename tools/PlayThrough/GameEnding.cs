using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>
/// The offer a finished map makes: while a city waits to be opened the player takes "New city" and enters it on the
/// world map at its button; in the last city the player starts again and picks a free area, and plays on there.
/// </summary>
internal static class GameEnding
{
    private const int MostWaitFrames = 600;

    // The world map slides its pictures in before its button takes a click.
    private const int WorldMapSettleFrames = 30;

    /// <summary>
    /// The city entered, or null after the restart (the timeline then says so) or when the screen did not do what was
    /// clicked. A rating prompt that came up first is closed: the ending waits for it.
    /// </summary>
    public static CityName? Take(Session session, Action<string> progress)
    {
        var host = session.Host;
        var prestige = GameObject.FindObjectOfType<Prestige>()!;
        var ending = prestige.GameEndingWidget;
        new CloseRateUs().TryAct(session);
        if (!host.RunUntil(() => ending.infoModal.activeSelf && WindowManager.CurrentWindow is GameWindow, MostWaitFrames))
        {
            progress("The game ending was not offered at the map's end.");
            return null;
        }

        host.RunFrames(15);
        return ending.goNewLevelButton.gameObject.activeSelf ? NewCity(session, ending, progress) : Restart(session, prestige, progress);
    }

    private static CityName? NewCity(Session session, GameEndingWidget ending, Action<string> progress)
    {
        var host = session.Host;
        var left = session.City.Name;
        session.Hand.Click(ending.goNewLevelButton);
        if (WindowManager.CurrentWindow is not WorldWindow world)
        {
            progress("\"New city\" did not open the world map.");
            return null;
        }

        var target = world.citySelector.Current;
        host.RunFrames(WorldMapSettleFrames);
        session.Hand.Click(world.ButtonGO);
        if (!host.RunUntil(() => session.City.Name == target && WindowManager.CurrentWindow is GameWindow, MostWaitFrames))
        {
            progress($"The world map's button did not enter {target}.");
            return null;
        }

        host.RunFrames(2);
        session.Timeline.Milestone(session.Minutes, $"the game ending: \"New city\", {target} entered on the world map");
        return target == left ? null : target;
    }

    private static CityName? Restart(Session session, Prestige prestige, Action<string> progress)
    {
        var host = session.Host;
        var ending = prestige.GameEndingWidget;
        session.Hand.Click(ending.restartLevelButton);
        host.RunFrames(10);
        session.Hand.Click(ending.agreeButton);
        if (!host.RunUntil(() => prestige.gameStage == Prestige.FreeAreaStage, MostWaitFrames))
        {
            progress("\"Start again\" did not wipe the city.");
            return null;
        }

        host.RunFrames(60);
        var free = GameObject.FindObjectOfType<MapPartsWidget>()!.Buttons.Where(b => b.button.interactable).MaxBy(b => b.Area.Regions.Count);
        if (free is null)
        {
            progress("No free area was offered after the restart.");
            return null;
        }

        session.Hand.LookAt(free.anchor.point);
        session.Hand.Click(free.button);
        if (!host.RunUntil(() => prestige.gameStage == Prestige.PlayingStage, MostWaitFrames))
        {
            progress($"The free area {free.Area.name} could not be chosen.");
            return null;
        }

        session.Timeline.Milestone(session.Minutes, $"the game ending: \"Start again\", the free area {free.Area.name} chosen; {session.City.Map.openRegionsCount} region open, level {session.City.Level}");
        session.Timeline.Restarted = true;
        return null;
    }
}
