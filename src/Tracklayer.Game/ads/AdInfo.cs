namespace Tracklayer.Game;

/// <summary>What the advertising service tells of a shown advert: its network, format and placement, and what it earned.</summary>
public sealed record AdInfo(string NetworkName, string AdFormat, string Placement, double Revenue, string CountryCode);
