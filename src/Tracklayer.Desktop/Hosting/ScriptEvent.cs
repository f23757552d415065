using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>One line of an input script: what happens at the start of which frame.</summary>
internal readonly record struct ScriptEvent(int Frame, ScriptAction Action, Vector2? Position, float Amount, Key[] Keys, int Line);
