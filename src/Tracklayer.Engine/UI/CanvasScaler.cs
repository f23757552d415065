using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// Scales a screen canvas with the screen: the canvas keeps <see cref="referenceResolution"/> in canvas units along
/// the width, the height, or a blend (<see cref="matchWidthOrHeight"/>, 0 width to 1 height, on a logarithmic scale), so
/// the interface looks the same in a small window and full screen. The factor follows the physical pixels, so a HiDPI
/// screen is already covered; without a scaler a canvas uses the display's scale instead.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 referenceResolution { get; set; } = new(1280f, 720f);

    public float matchWidthOrHeight { get; set; } = 1f;

    /// <summary>Screen pixels per canvas unit at the current screen size.</summary>
    public float scaleFactor
    {
        get
        {
            if (Screen.width <= 0 || Screen.height <= 0 || !(referenceResolution.X > 0f) || !(referenceResolution.Y > 0f))
            {
                return 1f;
            }

            var logWidth = MathF.Log2(Screen.width / referenceResolution.X);
            var logHeight = MathF.Log2(Screen.height / referenceResolution.Y);
            var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
        }
    }
}
