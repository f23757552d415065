using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Keeps the offers anchored to the map readable: each tag wholly inside the screen, clear of the interface that stays
/// on it and of the tags placed before it. Tags are placed from the top of the map down, each at its own point when
/// that is free, else moved aside by as little as a free place allows; a tag whose point has left the screen goes
/// with it.
/// </summary>
public sealed class MapTagLayout : Component
{
    /// <summary>Tried around each tag in its way, before giving up and leaving it where it overlaps least.</summary>
    private const int MaxCandidates = 64;

    /// <summary>The interface the tags keep clear of, while it shows.</summary>
    public RectTransform[] obstacles = [];

    private readonly List<MapAnchor> _tags = [];
    private readonly List<Rect> _placed = [];
    private readonly Rect[] _candidates = new Rect[MaxCandidates];
    private Canvas? _canvas;

    public IReadOnlyList<MapAnchor> Tags => _tags;

    internal void Add(MapAnchor tag)
    {
        if (!_tags.Contains(tag))
        {
            _tags.Add(tag);
        }
    }

    internal void Remove(MapAnchor tag) => _tags.Remove(tag);

    /// <summary>Places every tag for this frame's view; run after the camera has moved, and by tests on demand.</summary>
    public void Arrange()
    {
        _canvas ??= GetComponentInParent<Canvas>();
        if (_canvas is null)
        {
            return;
        }

        var (root, unit) = MapAnchor.View(_canvas);
        var view = WorldRect(root, unit);
        var screen = Inset(view, UiTheme.ScreenMargin * unit);
        var gap = UiTheme.SpaceXs * unit;
        _placed.Clear();
        foreach (var obstacle in obstacles)
        {
            if (obstacle.gameObject.activeInHierarchy)
            {
                _placed.Add(Inset(WorldRect(obstacle, unit), -gap));
            }
        }

        SortFromTheTop();
        foreach (var tag in _tags)
        {
            tag.Place();
            var onScreen = view.Contains(new Vector2(tag.point.X, tag.point.Y));
            tag.SetShown(onScreen);
            if (!onScreen)
            {
                continue;
            }

            var wanted = WorldRect(tag.rectTransform, unit);
            var placed = Free(wanted, wanted with { x = wanted.x + (tag.shift.X * unit), y = wanted.y + (tag.shift.Y * unit) }, screen);
            _placed.Add(Inset(placed, -gap));
            tag.shift = (placed.min - wanted.min) / unit;
            if (placed.min != wanted.min)
            {
                tag.transform.position += new Vector3(placed.min - wanted.min, 0f);
            }
        }
    }

    // After the anchors' own places and the camera's move of the frame.
    protected override void LateUpdate() => Arrange();

    /// <summary>The element's rectangle at its own scale, unmoved by a pop-in, in world units.</summary>
    private static Rect WorldRect(RectTransform element, float unit)
    {
        var local = element.rect;
        var at = element.transform.position;
        return new Rect(at.X + (local.x * unit), at.Y + (local.y * unit), local.width * unit, local.height * unit);
    }

    private static Rect Inset(Rect r, float by) => new(r.x + by, r.y + by, r.width - (2f * by), r.height - (2f * by));

    private static Rect Inside(Rect r, Rect screen)
    {
        var x = Math.Clamp(r.x, screen.x, MathF.Max(screen.x, screen.max.X - r.width));
        var y = Math.Clamp(r.y, screen.y, MathF.Max(screen.y, screen.max.Y - r.height));
        return r with { x = x, y = y };
    }

    private static bool Overlaps(Rect a, Rect b) => a.x < b.max.X && b.x < a.max.X && a.y < b.max.Y && b.y < a.max.Y;

    /// <summary>
    /// The free place nearest the wanted one: the wanted place kept on screen, else where the tag stood aside the frame
    /// before (so it does not jump from side to side as the view moves), else the places just beside whatever it
    /// overlaps, and beside what those overlap in turn, nearest first.
    /// </summary>
    private Rect Free(Rect wanted, Rect before, Rect screen)
    {
        var start = Inside(wanted, screen);
        if (Blocker(start) < 0)
        {
            return start;
        }

        var kept = Inside(before, screen);
        if (Blocker(kept) < 0)
        {
            return kept;
        }

        _candidates[0] = start;
        var count = 1;
        var best = start;
        var bestDistance = float.MaxValue;
        for (var next = 0; next < count; next++)
        {
            var origin = _candidates[next];
            foreach (var blocker in _placed)
            {
                if (!Overlaps(origin, blocker))
                {
                    continue;
                }

                ReadOnlySpan<Rect> sides =
                [
                    origin with { y = blocker.y - origin.height }, origin with { y = blocker.max.Y },
                    origin with { x = blocker.x - origin.width }, origin with { x = blocker.max.X },
                ];
                foreach (var side in sides)
                {
                    var candidate = Inside(side, screen);
                    var distance = Vector2.DistanceSquared(candidate.min, wanted.min);
                    if (distance >= bestDistance)
                    {
                        continue;
                    }

                    if (Blocker(candidate) < 0)
                    {
                        best = candidate;
                        bestDistance = distance;
                    }
                    else if (count < MaxCandidates)
                    {
                        _candidates[count++] = candidate;
                    }
                }
            }
        }

        return best;
    }

    private int Blocker(Rect r)
    {
        for (var i = 0; i < _placed.Count; i++)
        {
            if (Overlaps(r, _placed[i]))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Highest point first, then leftmost: a steady order, so tags do not swap places as the view moves.</summary>
    private void SortFromTheTop()
    {
        for (var i = 1; i < _tags.Count; i++)
        {
            var tag = _tags[i];
            var j = i - 1;
            while (j >= 0 && Before(tag, _tags[j]))
            {
                _tags[j + 1] = _tags[j];
                j--;
            }

            _tags[j + 1] = tag;
        }
    }

    private static bool Before(MapAnchor a, MapAnchor b) => a.point.Y > b.point.Y || (a.point.Y == b.point.Y && a.point.X < b.point.X);
}
