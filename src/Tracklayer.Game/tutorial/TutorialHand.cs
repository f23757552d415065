using System.Collections;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The hand that shows the first moves: it grows on one point, slides to another, shrinks there, rests and starts
/// again; or it stays on one point and pulses. Its routines run on the always-active object, so hiding the hand
/// between two gestures never loses one.
/// </summary>
public sealed class TutorialHand : Component
{
    private static readonly Vector3 _pulseScale = new(1.25f, 1.25f, 1f);

    /// <summary>The moving part: the hand's picture with its shadow.</summary>
    public Transform hand = null!;

    /// <summary>The step's one line of words, shown apart from the hand, which comes and goes with the coins.</summary>
    public LocalizedItem hint = null!;

    private Vector2 _firstPoint;
    private Vector2 _secondPoint;
    private MovingState _movingState;
    private Routine? _gesture;
    private Tween? _pulse;

    public MovingState movingState => _movingState;

    public bool isPulsing => _pulse is { isActive: true, isPlaying: true };

    /// <summary>Starts the drag gesture from <paramref name="firstPoint"/> to <paramref name="secondPoint"/> (map points).</summary>
    public void AddMovePoints(Vector2 firstPoint, Vector2 secondPoint)
    {
        _firstPoint = firstPoint;
        _secondPoint = secondPoint;
        if (!gameObject.activeSelf)
        {
            Activate();
        }

        SetHandPosition(new Vector3(firstPoint, 0f));
        ActiveObject.Instance?.StopRoutine(_gesture);
        _gesture = ActiveObject.Instance?.StartRoutine(Gesture());
    }

    public void StopMoving()
    {
        _movingState = MovingState.None;
        ActiveObject.Instance?.StopRoutine(_gesture);
        _gesture = null;
        hand.localScale = Vector3.One;
        Hide();
    }

    /// <summary>Pulses the hand where it is, without end; <paramref name="needActivate"/> shows it too.</summary>
    public void StartScaling(bool needActivate)
    {
        _pulse?.Kill();
        hand.localScale = Vector3.One;
        _pulse = Tweens.Scale(hand, _pulseScale, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        if (needActivate)
        {
            Activate();
        }
    }

    public void StopScaling(bool needHide)
    {
        _pulse?.Pause();
        _pulse?.Kill();
        _pulse = null;
        if (needHide)
        {
            Hide();
        }
    }

    public void SetHandPosition(Vector3 position) => transform.position = position with { Z = 0f };

    /// <summary>Shows the words of <paramref name="textId"/>, in the player's language.</summary>
    public void ShowHint(string textId)
    {
        hint.stringId = textId;
        hint.transform.parent!.gameObject.SetActive(true);
        hint.Refresh();
    }

    public void HideHint() => hint.transform.parent!.gameObject.SetActive(false);

    public void Activate() => SetActive(true);

    public void Hide() => SetActive(false);

    public void SetActive(bool active)
    {
        if (gameObject.activeSelf != active)
        {
            gameObject.SetActive(active);
        }
    }

    private IEnumerator Gesture()
    {
        var settings = GameSettings.Instance;
        _movingState = MovingState.ScaleUp;
        hand.localScale = Vector3.Zero;
        var t = 0f;
        while (_movingState != MovingState.None)
        {
            var phase = _movingState == MovingState.Moving ? settings.handMoveTime
                : _movingState == MovingState.Waiting ? settings.handWaitTime
                : settings.handScaleTime;
            t = phase > 0f ? MathF.Min(1f, t + (Time.deltaTime / phase)) : 1f;
            switch (_movingState)
            {
                case MovingState.ScaleUp:
                    hand.localScale = new Vector3(t);
                    SetHandPosition(new Vector3(_firstPoint, 0f));
                    break;
                case MovingState.Moving:
                    SetHandPosition(new Vector3(Vector2.Lerp(_firstPoint, _secondPoint, t), 0f));
                    break;
                case MovingState.ScaleDown:
                    hand.localScale = new Vector3(1f - t);
                    SetHandPosition(new Vector3(_secondPoint, 0f));
                    break;
                default:
                    // Unseen while it rests, but kept on its map point while the camera moves under it.
                    SetHandPosition(new Vector3(_secondPoint, 0f));
                    break;
            }

            if (t >= 1f)
            {
                t = 0f;
                _movingState = _movingState switch
                {
                    MovingState.ScaleUp => MovingState.Moving,
                    MovingState.Moving => MovingState.ScaleDown,
                    MovingState.ScaleDown => MovingState.Waiting,
                    _ => MovingState.ScaleUp,
                };
                if (_movingState == MovingState.ScaleUp)
                {
                    SetHandPosition(new Vector3(_firstPoint, 0f));
                }
            }

            yield return null;
        }
    }
}
