namespace Tracklayer.Game;

/// <summary>
/// When the rating prompt may show: the first time a play lasts long enough, and once more on the day after the
/// player record was made if it showed on that first day; never after.
/// </summary>
public static class RateUsSchedule
{
    private const int DaysInYear = 365;

    public static bool ShouldShow(DateTime showRateUsDateTime, DateTime tableCreateTime, DateTime today)
    {
        if (showRateUsDateTime == DateTime.MinValue)
        {
            return true;
        }

        return DaysForward(showRateUsDateTime, today) >= 1 && DaysForward(tableCreateTime, today) <= 1;
    }

    /// <summary>Days from one day of the year to another, counted forward around the year's end; 0 on the same day.</summary>
    private static int DaysForward(DateTime from, DateTime to) => (((to.DayOfYear - from.DayOfYear) % DaysInYear) + DaysInYear) % DaysInYear;
}
