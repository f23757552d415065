namespace Tracklayer.Release;

/// <summary>A NuGet package whose files a bundle ships, and the folder it was restored into.</summary>
internal sealed record Package(string Id, string Version, string Folder);
