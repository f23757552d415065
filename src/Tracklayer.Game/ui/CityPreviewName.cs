/*
 * Pairs a city's name with the picture that CitiesPreviewImages switches open or closed.
 */
namespace Tracklayer.Game;

public sealed record CityPreviewName(CityName Name, CityPreview Preview);
