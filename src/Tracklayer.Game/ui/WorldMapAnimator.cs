/*
 * City pictures are shown by index, and the same index picks the camera's position and zoom.
 * ShowWorldMap puts one picture in place and sends the camera to it, while the two switch methods
 * slide between pictures with a pair of tweens and set the camera directly. Each entry point first
 * stops running slides and hides all pictures, so an interrupted slide leaves nothing behind.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Shows one city's picture at a time under the camera and slides from one to the next.</summary>
public sealed class WorldMapAnimator : Component
{
    [Inject]
    public CameraParametresProvider cameraParametresProvider = null!;

    public CityImagesAnimationParametres animationParametres = new();

    public CitiesPreviewImages citiesPreviewImages = null!;

    public float defaultTargetZoom = 40f;

    private GameObject[]? _images;
    private Tween? _slideOut;
    private Tween? _slideIn;

    /// <summary>Whether a slide is still under way.</summary>
    public bool IsSliding => _slideIn is { isActive: true };

    /// <summary>
    /// Fetched on first use and kept, so later calls work on the same array.
    /// </summary>
    private GameObject[] Images => _images ??= citiesPreviewImages.GetImagesGO();

    public void ShowWorldMap(int index)
    {
        StopSlides();
        HideAll();
        var image = Images[index];
        image.transform.localPosition = Vector3.Zero;
        image.SetActive(true);
        cameraParametresProvider.MoveCameraToPosition(animationParametres.imagesDelta[index], enableCameraMoveAfterMoving: false);
        cameraParametresProvider.ZoomCameraToTargetZoom(ZoomOf(index));
    }

    public void HideWorldMap()
    {
        StopSlides();
        HideAll();
    }

    public void SwitchToRight(int fromIndex, int toIndex) => Switch(fromIndex, toIndex, 1f);

    public void SwitchToLeft(int fromIndex, int toIndex) => Switch(fromIndex, toIndex, -1f);

    /// <summary>
    /// The old picture slides out to one side while the new one comes in from the other; the camera is at the new
    /// picture at once, so the slide is the only motion.
    /// </summary>
    private void Switch(int fromIndex, int toIndex, float direction)
    {
        StopSlides();
        HideAll();
        // The sign picks the side. With a distance of 30 and direction 1, the new picture starts
        // at x = 30 and moves to 0 while the old one goes from 0 to -30; direction -1 mirrors
        // this.
        var distance = animationParametres.imagesDistanceBeforeAnimationStart * direction;
        var from = Images[fromIndex];
        var to = Images[toIndex];
        from.SetActive(true);
        to.SetActive(true);
        from.transform.localPosition = Vector3.Zero;
        to.transform.localPosition = new Vector3(distance, 0f, 0f);
        var time = animationParametres.animationTime;
        _slideOut = Tweens.LocalMove(from.transform, new Vector3(-distance, 0f, 0f), time).SetEase(Ease.OutQuart);
        _slideIn = Tweens.LocalMove(to.transform, Vector3.Zero, time).SetEase(Ease.OutQuart);

        // A camera movement still running from ShowWorldMap would otherwise compete with the
        // position and zoom set below.
        cameraParametresProvider.TryStopMoveAndZoom();
        var camera = cameraParametresProvider.cameraMove.transform;
        var target = animationParametres.imagesDelta[toIndex];
        // Only X and Y come from the city's entry; the camera keeps its depth.
        camera.position = new Vector3(target.X, target.Y, camera.position.Z);
        var zoom = cameraParametresProvider.cameraZoomSmooth;
        var targetZoom = ZoomOf(toIndex);
        // The limit, the wanted zoom and the current zoom all get the same value, so the zoom
        // changes together with the position.
        zoom.ZoomMax = targetZoom;
        zoom.Zoom = targetZoom;
        zoom.currentZoom = targetZoom;
    }

    /// <summary>
    /// Cities past the end of the zoom array use the default: with three entries, index 2 reads the
    /// array and index 3 gets defaultTargetZoom. The camera positions in imagesDelta have no such
    /// fallback.
    /// </summary>
    private float ZoomOf(int index) => index < animationParametres.targetZoom.Length ? animationParametres.targetZoom[index] : defaultTargetZoom;

    private void HideAll()
    {
        foreach (var image in Images)
        {
            image.SetActive(false);
        }
    }

    /// <summary>
    /// Dropping the references makes IsSliding false at once. Paused pictures stay where they
    /// stopped, so callers set the position of any picture they show again.
    /// </summary>
    private void StopSlides()
    {
        _slideOut?.Pause();
        _slideIn?.Pause();
        _slideOut = null;
        _slideIn = null;
    }
}
