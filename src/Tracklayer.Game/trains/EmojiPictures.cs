/*
 * Turns a picture's name into a texture by way of functions from a point to a colour, or to null
 * where nothing is painted. Shape picks the function, Render evaluates it over the pixel grid into
 * bytes, and Draw copies those bytes into a new texture. The bytes stay in _pixels, so later
 * requests for a name skip the sampling. Points run over [-1, 1] on both axes with +y up, and the
 * helpers' radii and centres are in those units.
 */
using System.Collections.Immutable;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The passengers' emoji, drawn by our own code into small colour images: happy faces of several kinds, a heart and
/// a star. Each pixel is sampled four by four, so the edges come out smooth.
/// </summary>
public static class EmojiPictures
{
    /// <summary>
    /// The texture Render paints and the one Draw fills both take this size, so the cached bytes
    /// fit the copy. One shape unit is 32 pixels, so a change alters sharpness, not proportions.
    /// </summary>
    public const int Side = 64;

    /// <summary>
    /// Counted per axis: 16 samples a pixel and 65,536 shape calls a picture, so the cost grows
    /// with its square.
    /// </summary>
    private const int Samples = 4;

    private static readonly Color _skin = Color.FromHex("#FFCC4D");
    private static readonly Color _skinEdge = Color.FromHex("#E59A1F");
    private static readonly Color _ink = Color.FromHex("#5B3A1A");
    private static readonly Color _red = Color.FromHex("#E8445A");
    private static readonly Color _white = Color.white;
    private static readonly Color _gold = Color.FromHex("#FFB81C");
    private static readonly Color _goldEdge = Color.FromHex("#E08A00");
    private static readonly Color _mouth = Color.FromHex("#7A3B1A");

    /// <summary>The names of the pictures, in the order <see cref="Draw"/> knows them.</summary>
    public static IReadOnlyList<string> Names { get; } = ["Smile", "Laugh", "HeartEyes", "Wow", "Cool", "Heart", "Star"];

    /// <summary>Sampling the pictures takes longer than the rest of a boot, and they never change: drawn once per process.</summary>
    private static readonly MadeOnceEach<string, ImmutableArray<byte>> _pixels = new(name => Render(name, Shape(name)));

    /// <summary>A texture of its own for each caller, so a boot never shares what the renderer may upload or grey.</summary>
    public static Texture2D Draw(string name)
    {
        var pixels = _pixels[name];
        var texture = new Texture2D("Emoji " + name, Side, Side);
        pixels.CopyTo(texture.pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The first helper in a ?? chain to answer a colour wins, so features stand before Fill, which
    /// would cover them. Face answers null both inside its rim and beyond it, so a feature must
    /// itself stay within the rim or it would paint outside the face.
    /// </summary>
    private static Func<Vector2, Color?> Shape(string name)
    {
        return name switch
        {
            "Smile" => p => Face(p) ?? Eyes(p) ?? Arc(p, new Vector2(0, 0.05f), 0.42f, 0.07f, 200f, 340f) ?? Fill(p),
            "Laugh" => p => Face(p) ?? ClosedEyes(p) ?? OpenMouth(p) ?? Fill(p),
            "HeartEyes" => p => Face(p) ?? HeartAt(p, new Vector2(-0.33f, 0.22f), 0.2f) ?? HeartAt(p, new Vector2(0.33f, 0.22f), 0.2f)
                ?? Arc(p, new Vector2(0, 0.0f), 0.4f, 0.07f, 205f, 335f) ?? Fill(p),
            "Wow" => p => Face(p) ?? Disc(p, new Vector2(-0.3f, 0.2f), 0.12f, _ink) ?? Disc(p, new Vector2(0.3f, 0.2f), 0.12f, _ink)
                ?? Ring(p, new Vector2(0, -0.38f), 0.16f, 0.06f, _ink) ?? Fill(p),
            "Cool" => p => Face(p) ?? Glasses(p) ?? Arc(p, new Vector2(0, 0.0f), 0.42f, 0.07f, 210f, 330f) ?? Fill(p),
            "Heart" => p => HeartAt(p, new Vector2(0, 0.05f), 0.85f),
            "Star" => p => Star(p),
            _ => throw new ArgumentException("No emoji picture is called " + name, nameof(name)),
        };
    }

    private static ImmutableArray<byte> Render(string name, Func<Vector2, Color?> shape)
    {
        var texture = new Texture2D("Emoji " + name, Side, Side);
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                // Colours are summed weighted by alpha, so samples that miss the shape add nothing
                // and cannot darken its edge.
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // From pixel space to [-1, 1] with +y up.
                        var p = new Vector2(
                            (((x + ((sx + 0.5f) / Samples)) / Side) * 2f) - 1f,
                            1f - (((y + ((sy + 0.5f) / Samples)) / Side) * 2f));
                        if (shape(p) is { } c)
                        {
                            r += c.r * c.a;
                            g += c.g * c.a;
                            b += c.b * c.a;
                            a += c.a;
                        }
                    }
                }

                var n = Samples * Samples;
                // Colour is divided by the alpha sum, but alpha by the sample count. With 4 of 16
                // samples on opaque skin, the pixel keeps the full skin colour at alpha 0.25. With
                // no hits the sum is zero, so the division is skipped.
                texture.SetPixel(x, y, a == 0 ? new Color(0, 0, 0, 0) : new Color(r / a, g / a, b / a, a / n));
            }
        }

        return [.. texture.pixels];
    }

    // A face's own features are tested before the face fills in, so the helpers answer null outside their shape.
    private static Color? Face(Vector2 p)
    {
        var d = p.Length();
        if (d > 0.96f)
        {
            return null;
        }

        // The rim is the band from 0.88 to 0.96, about two and a half pixels wide.
        return d > 0.88f ? _skinEdge : null;
    }

    /// <summary>
    /// Takes in exactly the 0.88 at which the rim stops, so no gap shows between them.
    /// </summary>
    private static Color? Fill(Vector2 p) => p.Length() <= 0.88f ? _skin : null;

    private static Color? Eyes(Vector2 p) =>
        Ellipse(p, new Vector2(-0.3f, 0.22f), 0.09f, 0.15f, _ink) ?? Ellipse(p, new Vector2(0.3f, 0.22f), 0.09f, 0.15f, _ink);

    private static Color? ClosedEyes(Vector2 p) =>
        Arc(p, new Vector2(-0.3f, 0.12f), 0.16f, 0.06f, 20f, 160f) ?? Arc(p, new Vector2(0.3f, 0.12f), 0.16f, 0.06f, 20f, 160f);

    /// <summary>
    /// The lower half of a disc of radius 0.5, cut into bands by depth below its flat top. Straight
    /// down the middle, depth 0.05 is white, 0.2 is ink, 0.32 is red, and 0.4 is ink again because
    /// it lies beyond the 0.34 radius.
    /// </summary>
    private static Color? OpenMouth(Vector2 p)
    {
        var c = new Vector2(0, -0.1f);
        var d = p - c;
        if (d.Y <= 0 && d.Length() <= 0.5f)
        {
            return d.Y > -0.12f ? _white : d.Length() > 0.34f || d.Y > -0.3f ? _ink : _red;
        }

        return null;
    }

    private static Color? Glasses(Vector2 p)
    {
        var lens = Ellipse(p, new Vector2(-0.3f, 0.2f), 0.25f, 0.16f, _ink) ?? Ellipse(p, new Vector2(0.3f, 0.2f), 0.25f, 0.16f, _ink);
        if (lens is not null)
        {
            return lens;
        }

        // One bar serves as bridge and side arms: it runs behind both lenses and shows in the gap
        // between them and out to 0.75.
        return MathF.Abs(p.Y - 0.27f) < 0.04f && MathF.Abs(p.X) < 0.75f ? _ink : null;
    }

    private static Color? Disc(Vector2 p, Vector2 centre, float radius, Color colour) =>
        Vector2.DistanceSquared(p, centre) <= radius * radius ? colour : null;

    private static Color? Ellipse(Vector2 p, Vector2 centre, float rx, float ry, Color colour)
    {
        var d = p - centre;
        return ((d.X * d.X) / (rx * rx)) + ((d.Y * d.Y) / (ry * ry)) <= 1f ? colour : null;
    }

    /// <summary>
    /// The hole is not left empty: points inside the band take the mouth colour, which makes an
    /// open mouth.
    /// </summary>
    private static Color? Ring(Vector2 p, Vector2 centre, float radius, float width, Color colour)
    {
        var d = Vector2.Distance(p, centre);
        if (d <= radius + (width / 2f))
        {
            return d >= radius - (width / 2f) ? colour : _mouth;
        }

        return null;
    }

    /// <summary>A thick arc from <paramref name="from"/> to <paramref name="to"/> degrees, with round ends.</summary>
    private static Color? Arc(Vector2 p, Vector2 centre, float radius, float width, float from, float to)
    {
        var d = p - centre;
        // Atan2 answers -180 to 180, so negatives are lifted to 0 to 360: straight down becomes
        // 270, inside a smile's 200 to 340. An arc crossing 0 degrees cannot be given, since from
        // must not exceed to.
        var angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        if (angle < 0)
        {
            angle += 360f;
        }

        if (angle >= from && angle <= to && MathF.Abs(d.Length() - radius) <= width / 2f)
        {
            return _ink;
        }

        // A disc of half the arc's width at each tip rounds the ends that the angle test cuts off
        // square.
        foreach (var end in (ReadOnlySpan<float>)[from, to])
        {
            var rad = end * (MathF.PI / 180f);
            var tip = centre + (new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * radius);
            if (Vector2.Distance(p, tip) <= width / 2f)
            {
                return _ink;
            }
        }

        return null;
    }

    /// <summary>The classic heart curve, (x² + y² − 1)³ − x²y³ ≤ 0, scaled and moved.</summary>
    private static Color? HeartAt(Vector2 p, Vector2 centre, float size)
    {
        // An offset equal to size becomes 1.25 in the curve's units. The curve's lower tip is at
        // -1, so it lands 0.8 of size below the centre.
        var q = (p - centre) / size * 1.25f;
        var s = (q.X * q.X) + (q.Y * q.Y) - 1f;
        return (s * s * s) - (q.X * q.X * q.Y * q.Y * q.Y) <= 0f ? _red : null;
    }

    private static Color? Star(Vector2 p)
    {
        if (!InsideStar(p, 0.95f, 0.42f))
        {
            return null;
        }

        // The smaller star inside is gold, and what remains of the larger one forms the darker
        // border.
        return InsideStar(p, 0.8f, 0.34f) ? _gold : _goldEdge;
    }

    /// <summary>Whether <paramref name="p"/> lies inside a five-pointed star, one tip up (even-odd rule over its ten corners).</summary>
    private static bool InsideStar(Vector2 p, float outer, float inner)
    {
        Span<Vector2> corners = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Corners are 36 degrees apart starting straight up, with even ones on the outer
            // radius and odd ones on the inner.
            var angle = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = new Vector2(MathF.Cos(angle) * r, (MathF.Sin(angle) * r) - 0.05f);
        }

        var inside = false;
        // j trails i by one and starts at 9, so the edge from the last corner to the first is
        // tested too.
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            // Only an edge with its ends on different sides of the point's height passes the first
            // test, so the two heights differ and the division is never by zero. Each crossing to
            // the right of the point flips the answer.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
