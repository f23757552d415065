namespace Tracklayer.Game;

/// <summary>One haptic pulse; the audio and haptics facility provides it.</summary>
public interface IHaptics
{
    void Vibrate(VibrateType type);
}
