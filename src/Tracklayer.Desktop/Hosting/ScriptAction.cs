namespace Tracklayer.Desktop;

/// <summary>What a line of an input script does.</summary>
internal enum ScriptAction
{
    Press,
    Move,
    Release,
    Wheel,
    Key,
}
