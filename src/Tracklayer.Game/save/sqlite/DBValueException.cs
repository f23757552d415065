namespace Tracklayer.Game;

/// <summary>A stored value text that cannot be read back as its field's type: the save holds something it never wrote.</summary>
public sealed class DBValueException(string message, Exception innerException) : Exception(message, innerException);
