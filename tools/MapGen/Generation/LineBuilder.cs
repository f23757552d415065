using System.Numerics;

namespace Tracklayer.MapGen;

/// <summary>
/// Threads the stations into metro lines: each line grows from its end to the free station that keeps it straightest
/// at a comfortable hop, so lines run on across region and area borders. Lines that must cross a bridge start on
/// it. A station left over joins the nearest line it may link to, as a short branch.
/// </summary>
internal sealed class LineBuilder
{
    public const float MinHop = 2.8f;
    public const float MaxHop = 6.6f;
    private const float IdealHop = 4.3f;
    private const float MaxTurnDegrees = 50;
    private const int MaxLength = 13;

    /// <summary>However gently a line bends, it never turns back on itself: at most 70° off its overall course.</summary>
    private static readonly float _minCourseCosine = MathF.Cos(70 * MathF.PI / 180);

    private readonly List<StationDraft> _stations;
    private readonly List<int>[] _links;
    private int _lines;

    /// <param name="mayLink">Whether a rail may run straight between two stations (over land or a bridge).</param>
    public LineBuilder(List<StationDraft> stations, Func<int, int, bool> mayLink)
    {
        _stations = stations;
        _links = stations.Select(_ => new List<int>()).ToArray();
        for (var i = 0; i < stations.Count; i++)
        {
            for (var j = i + 1; j < stations.Count; j++)
            {
                var distance = Vector2.Distance(stations[i].Position, stations[j].Position);
                if (distance is >= MinHop and <= MaxHop && mayLink(i, j))
                {
                    _links[i].Add(j);
                    _links[j].Add(i);
                }
            }
        }
    }

    private bool AreLinked(int a, int b) => _links[a].Contains(b);

    /// <returns>The number of lines; every station's <see cref="StationDraft.Line"/> and near set are filled.</returns>
    public int Build(IEnumerable<(int A, int B)> crossings, string city)
    {
        // Every bridge's two end stations are taken first, so that no line grown from one bridge can use up the
        // end of another before that bridge has its own line across.
        var bridgeLines = new List<List<int>>();
        foreach (var (a, b) in crossings)
        {
            if (!AreLinked(a, b) || !IsFree(a) || !IsFree(b))
            {
                throw new InvalidOperationException(
                    $"{city}: the stations at the ends of a bridge at {_stations[a].Position} cannot be linked.");
            }

            _stations[a].Line = _stations[b].Line = _lines++;
            bridgeLines.Add([a, b]);
        }

        foreach (var line in bridgeLines)
        {
            Commit(Extend(Extend(line).AsEnumerable().Reverse().ToList()), _stations[line[0]].Line);
        }

        while (true)
        {
            var seeds = Enumerable.Range(0, _stations.Count).Where(i => IsFree(i) && FreeLinks(i).Any()).ToList();
            if (seeds.Count == 0)
            {
                break;
            }

            // Starting where the choice is narrowest leaves the fewest stations stranded.
            var seed = seeds.MinBy(i => FreeLinks(i).Count());
            var line = FreeLinks(seed)
                .Select(next => Extend(Extend([seed, next]).AsEnumerable().Reverse().ToList()))
                .MaxBy(candidate => candidate.Count)!;
            Commit(line, _lines++);
        }

        foreach (var stray in Enumerable.Range(0, _stations.Count).Where(IsFree))
        {
            if (_links[stray].Count == 0)
            {
                throw new InvalidOperationException(
                    $"{city}: the station at {_stations[stray].Position} has no station it may link to.");
            }

            var host = _links[stray].MinBy(i => Vector2.Distance(_stations[i].Position, _stations[stray].Position));

            _stations[stray].Line = _stations[host].Line;
            Join(stray, host);
        }

        return _lines;
    }

    private bool IsFree(int station) => _stations[station].Line < 0;

    private IEnumerable<int> FreeLinks(int station) => _links[station].Where(IsFree);

    /// <summary>Grows the path from its last station for as long as a free station lies ahead.</summary>
    private List<int> Extend(List<int> path)
    {
        while (path.Count < MaxLength)
        {
            var end = _stations[path[^1]].Position;
            var heading = Vector2.Normalize(end - _stations[path[^2]].Position);
            var course = Vector2.Normalize(end - _stations[path[0]].Position);
            var next = -1;
            var best = float.MaxValue;
            foreach (var candidate in FreeLinks(path[^1]).Where(candidate => !path.Contains(candidate)))
            {
                var step = Vector2.Normalize(_stations[candidate].Position - end);
                if (Vector2.Dot(step, course) >= _minCourseCosine
                    && Score(heading, end, _stations[candidate].Position) is { } score && score < best)
                {
                    next = candidate;
                    best = score;
                }
            }

            if (next < 0)
            {
                return path;
            }

            path.Add(next);
        }

        return path;
    }

    private static float? Score(Vector2 heading, Vector2 from, Vector2 to)
    {
        var step = to - from;
        var turn = MathF.Acos(Math.Clamp(Vector2.Dot(heading, Vector2.Normalize(step)), -1, 1)) * 180 / MathF.PI;
        return turn > MaxTurnDegrees ? null : (turn / MaxTurnDegrees) + (MathF.Abs(step.Length() - IdealHop) / 2);
    }

    private void Commit(List<int> path, int line)
    {
        foreach (var station in path)
        {
            _stations[station].Line = line;
        }

        for (var i = 1; i < path.Count; i++)
        {
            Join(path[i - 1], path[i]);
        }
    }

    private void Join(int a, int b)
    {
        _stations[a].Near.Add(b);
        _stations[b].Near.Add(a);
    }
}
