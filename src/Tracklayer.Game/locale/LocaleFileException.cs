namespace Tracklayer.Game;

/// <summary>A text file that is not the array of texts it must be; the message names the file and the line.</summary>
public sealed class LocaleFileException(string message) : Exception(message);
