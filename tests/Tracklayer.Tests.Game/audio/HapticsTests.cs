/*
 * Checks that a vibration pulse is shown as a short shake of the main camera, and that nothing
 * happens with vibration switched off. A probe component on the camera records its position at the
 * end of each frame, since the camera is back at rest once the pulse is over.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.audio;

[Collection("Game")]
public sealed class HapticsTests
{
    [Theory]
    [InlineData(VibrateType.Light, 2)]
    [InlineData(VibrateType.Meduim, 3)]
    [InlineData(VibrateType.Heavy, 3)]
    public void A_pulse_shakes_the_map_camera_for_its_frames_and_leaves_it_where_it_was(VibrateType type, int frames)
    {
        using var host = GameHost.Start();
        // The camera's flight to the first region has to end first.
        host.RunFrames(600);
        var camera = Camera.main!;
        var rest = camera.transform.position;
        var seen = new List<Vector3>();
        var probe = camera.gameObject.AddComponent<LateProbe>();
        probe.seen = seen;
        host.RunFrames(1);
        // The frame before let the probe start its routine; what it recorded then is dropped, so
        // the count covers the pulse alone.
        seen.Clear();

        Haptics.Vibrate(type);
        // Six frames outlast the longest pulse of three, so a shake that ran too long would raise
        // the count.
        host.RunFrames(6);

        Assert.Equal(frames, seen.Count(p => p != rest));
        Assert.Equal(rest, camera.transform.position);
    }

    [Fact]
    public void With_vibration_off_a_pulse_does_nothing()
    {
        using var host = GameHost.Start();
        UserDBManager.user.Current.isVibration = false;

        Haptics.Vibrate(VibrateType.Heavy);

        Assert.Null(Camera.main!.GetComponent<CameraShake>());
    }

    /// <summary>Where the camera stands when the frame is drawn.</summary>
    private sealed class LateProbe : Component
    {
        public List<Vector3> seen = [];

        protected override void Start() => StartRoutine(Watch());

        private System.Collections.IEnumerator Watch()
        {
            var end = new WaitForEndOfFrame();
            while (true)
            {
                yield return end;
                seen.Add(transform.position);
            }
        }
    }
}
