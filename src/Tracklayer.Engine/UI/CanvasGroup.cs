namespace Tracklayer.Engine;

/// <summary>
/// Settings shared by an element and everything below it: an alpha multiplied into every colour (a fully transparent
/// group is not drawn at all), whether its buttons respond, and whether its elements take the pointer. Groups above
/// one another combine: alphas multiply, and one group switched off is enough.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool interactable { get; set; } = true;

    /// <summary>When off, the pointer passes through the group's elements to whatever lies under them.</summary>
    public bool blocksRaycasts { get; set; } = true;
}
