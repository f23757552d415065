using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>Finds the topmost pointer target at a screen point. The interface is asked before the map's colliders.</summary>
internal interface IRaycaster
{
    GameObject? Raycast(Vector2 screenPosition);
}
