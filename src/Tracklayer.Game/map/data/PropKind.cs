namespace Tracklayer.Game;

public enum PropKind
{
    /// <summary>A disc.</summary>
    Tree = 0,

    /// <summary>A square with rounded corners.</summary>
    House = 1,
}
