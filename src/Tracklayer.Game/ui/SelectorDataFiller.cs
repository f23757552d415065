/*
 * Copies one SelectorData record into the card's components in a single pass; nothing here watches
 * for changes, so new data or another language shows only after Fill runs again.
 */
using System.Globalization;

namespace Tracklayer.Game;

/// <summary>Writes one city's statistics into the card.</summary>
public sealed class SelectorDataFiller(SelectorData data, SelectorDataComponents components)
{
    /// <summary>
    /// Joined to the record's cityName to form the locale key: "paris" looks up "city_name_paris".
    /// </summary>
    public const string CityNamePrefix = "city_name_";

    public const string LevelTextId = "city_data_lvl";

    /// <summary>The progress as a whole percentage; a half rounds to the even neighbour, so 12.5 % reads "12%".</summary>
    public static string ProgressText(float progress) =>
        MathF.Round(progress * 100f, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";

    public void Fill()
    {
        var locale = LocaleService.Instance;
        components.tmpCityName.text = locale.GetString(CityNamePrefix + data.cityName);
        // The bar takes the raw fraction while the text rounds it: 0.125 is passed unrounded but
        // reads "12%".
        components.progressImage.fillAmount = data.progress;
        components.tmpProgress.text = ProgressText(data.progress);
        components.tmpMoney.text = CoinConverter.Convert(data.coins);
        components.tmpLevel.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", locale.GetString(LevelTextId), data.level);
        components.offlineReadyObject.SetActive(data.openState && data.offlineReady);
        // A locked city hides the dot even when wasOpened is false.
        components.redDot.SetActive(data.openState && !data.wasOpened);
        // Both buttons follow openState oppositely, so exactly one is set active.
        components.btnGO.gameObject.SetActive(data.openState);
        components.btnGOLocked.gameObject.SetActive(!data.openState);
    }
}
