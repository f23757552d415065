/*
 * Turns drawing calls into a flat stream of bytes: each call appends an Op tag and then its
 * arguments, with no separators or type marks. Textures and texts cannot be bytes, so they go to a
 * side list in call order and the stream holds their index. Replay walks the stream with a Reader
 * and turns each tag back into a call, while SameAs compares two streams and their side lists. The
 * order of writes in a drawing method must therefore match the order of reads in Replay's case for
 * it. Clear comes before each new recording, and before text can be measured.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tracklayer.Engine;

/// <summary>
/// A backend that writes down what it is asked to draw, every argument by value (the points of a shape copied, a
/// text and a texture held with the texture's version), to tell whether two frames draw the same and to draw what it
/// holds into another backend. Text is measured by the backend it draws for. Once its buffers have grown to a
/// frame's drawing, writing one down allocates nothing.
/// </summary>
internal sealed class DrawingList : IRenderBackend
{
    private readonly List<object> _objects = [];
    /// <summary>
    /// Only the first _length bytes count; what lies beyond may be left from an earlier, longer
    /// recording, so every comparison and replay cuts the buffer at _length.
    /// </summary>
    private byte[] _bytes = new byte[16384];
    private int _length;
    private IRenderBackend? _measurer;

    /// <summary>
    /// A new member needs both a method that writes it and a case in Replay that reads exactly its
    /// arguments; otherwise the reader would take those arguments for the next tags.
    /// </summary>
    private enum Op
    {
        Clip,
        NoClip,
        MaskMode,
        BeginMaskShapes,
        EndMaskShapes,
        ClearMask,
        Circle,
        Ring,
        RoundedRect,
        Triangles,
        Polyline,
        Texture,
        Text,
    }

    /// <summary>Starts a new list for drawing into <paramref name="measurer"/>.</summary>
    public void Clear(IRenderBackend measurer)
    {
        _measurer = measurer;
        // The byte buffer keeps its grown size, and resetting the length is enough to have it
        // overwritten from the start. The object list is emptied as well, since indices in the new
        // stream count from 0 again.
        _length = 0;
        _objects.Clear();
    }

    /// <summary>Whether both lists hold the same drawing, argument for argument.</summary>
    public bool SameAs(DrawingList other)
    {
        // Equal lengths and counts are checked first because they are cheap and let the loop below
        // index both lists with one counter. The bytes are compared as bits, so 0f and -0f count
        // as different.
        if (_length != other._length || _objects.Count != other._objects.Count
            || !_bytes.AsSpan(0, _length).SequenceEqual(other._bytes.AsSpan(0, _length)))
        {
            return false;
        }

        for (var i = 0; i < _objects.Count; i++)
        {
            // A texture's version is in the bytes; a text is the same when its characters are.
            if (!ReferenceEquals(_objects[i], other._objects[i])
                && !(_objects[i] is string a && other._objects[i] is string b && string.Equals(a, b, StringComparison.Ordinal)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Draws what the list holds into <paramref name="target"/>, call for call, in order.</summary>
    public void Replay(IRenderBackend target)
    {
        // Reading moves only the reader's own position, so the same list can be replayed many
        // times.
        var reader = new Reader(_bytes.AsSpan(0, _length), _objects);
        while (!reader.AtEnd)
        {
            switch (reader.Read<Op>())
            {
                case Op.Clip:
                    target.SetClip(reader.Read<Rect>());
                    break;
                case Op.NoClip:
                    target.SetClip(null);
                    break;
                case Op.MaskMode:
                    target.SetMaskMode(reader.Read<MaskInteraction>());
                    break;
                case Op.BeginMaskShapes:
                    target.BeginMaskShapes();
                    break;
                case Op.EndMaskShapes:
                    target.EndMaskShapes();
                    break;
                case Op.ClearMask:
                    target.ClearMask();
                    break;
                case Op.Circle:
                    // C# evaluates arguments from left to right, so these inline reads consume the
                    // stream in the order DrawCircle wrote it. Swapping two of them, here or in
                    // the other cases, would misread the call.
                    target.DrawCircle(reader.Read<Matrix3x2>(), reader.Read<Vector2>(), reader.Read<float>(), reader.Read<Color>());
                    break;
                case Op.Ring:
                    target.DrawRing(reader.Read<Matrix3x2>(), reader.Read<Vector2>(), reader.Read<float>(), reader.Read<float>(), reader.Read<Color>(), reader.Read<float>());
                    break;
                case Op.RoundedRect:
                    target.DrawRoundedRect(reader.Read<Matrix3x2>(), reader.Read<Rect>(), reader.Read<float>(), reader.Read<Color>());
                    break;
                case Op.Triangles:
                    target.DrawTriangles(reader.Read<Matrix3x2>(), reader.Points(), reader.Points(), reader.Read<Color>());
                    break;
                case Op.Polyline:
                    target.DrawPolyline(reader.Read<Matrix3x2>(), reader.Points(), reader.Read<float>(), reader.Read<Color>());
                    break;
                case Op.Texture:
                    var texture = (Texture2D)reader.Object();
                    // The version matters only to SameAs; it is read here to step past it, or the
                    // matrix would start at the wrong byte. The target receives the texture object
                    // itself, in its present state.
                    reader.Read<int>();
                    target.DrawTexture(reader.Read<Matrix3x2>(), texture, reader.Read<Rect>(), reader.Read<Color>());
                    break;
                case Op.Text:
                    var text = (string)reader.Object();
                    target.DrawText(reader.Read<Matrix3x2>(), text, reader.Read<Rect>(), reader.Read<float>(), reader.Read<Color>(), reader.Read<TextAlignment>(), reader.Read<int>() != 0);
                    break;
            }
        }
    }

    public void BeginWorld(Camera camera) => throw new InvalidOperationException("A drawing list holds what renderers draw, not passes.");

    public void EndWorld() => throw new InvalidOperationException("A drawing list holds what renderers draw, not passes.");

    public void BeginScreen() => throw new InvalidOperationException("A drawing list holds what renderers draw, not passes.");

    public void EndScreen() => throw new InvalidOperationException("A drawing list holds what renderers draw, not passes.");

    public void SetClip(Rect? screenRect)
    {
        // A null clip has a tag of its own with nothing after it, so Replay can tell "no clip"
        // from any rectangle.
        if (screenRect is { } r)
        {
            Write(Op.Clip);
            Write(r);
        }
        else
        {
            Write(Op.NoClip);
        }
    }

    public void SetMaskMode(MaskInteraction interaction)
    {
        Write(Op.MaskMode);
        Write(interaction);
    }

    public void BeginMaskShapes() => Write(Op.BeginMaskShapes);

    public void EndMaskShapes() => Write(Op.EndMaskShapes);

    public void ClearMask() => Write(Op.ClearMask);

    public void DrawCircle(in Matrix3x2 transform, Vector2 center, float radius, Color color)
    {
        Write(Op.Circle);
        Write(transform);
        Write(center);
        Write(radius);
        Write(color);
    }

    public void DrawRing(in Matrix3x2 transform, Vector2 center, float innerRadius, float outerRadius, Color color, float sweepDegrees = 360f)
    {
        Write(Op.Ring);
        Write(transform);
        Write(center);
        Write(innerRadius);
        Write(outerRadius);
        Write(color);
        Write(sweepDegrees);
    }

    public void DrawRoundedRect(in Matrix3x2 transform, Rect rect, float cornerRadius, Color color)
    {
        Write(Op.RoundedRect);
        Write(transform);
        Write(rect);
        Write(cornerRadius);
        Write(color);
    }

    public void DrawTriangles(in Matrix3x2 transform, ReadOnlySpan<Vector2> triangles, ReadOnlySpan<Vector2> outerEdges, Color color)
    {
        Write(Op.Triangles);
        Write(transform);
        Write(triangles);
        Write(outerEdges);
        Write(color);
    }

    public void DrawPolyline(in Matrix3x2 transform, ReadOnlySpan<Vector2> points, float width, Color color)
    {
        Write(Op.Polyline);
        Write(transform);
        Write(points);
        Write(width);
        Write(color);
    }

    public void DrawTexture(in Matrix3x2 transform, Texture2D texture, Rect destination, Color tint)
    {
        Write(Op.Texture);
        // The count before the Add is the index the texture is about to get: with two objects
        // held, 2 is written and the texture lands at index 2. Adding first would make the index
        // one too high. DrawText relies on the same order.
        Write(_objects.Count);
        _objects.Add(texture);
        // A texture can keep its reference while its version changes, and SameAs would miss that
        // if it compared references alone.
        Write(texture.version);
        Write(transform);
        Write(destination);
        Write(tint);
    }

    public void DrawText(in Matrix3x2 transform, string text, Rect box, float fontSize, Color color, TextAlignment alignment, bool bold)
    {
        Write(Op.Text);
        Write(_objects.Count);
        _objects.Add(text);
        Write(transform);
        Write(box);
        Write(fontSize);
        Write(color);
        Write(alignment);
        Write(bold ? 1 : 0);
    }

    /// <summary>
    /// Measuring leaves no trace in the stream; before the first Clear there is no backend to ask,
    /// so it throws.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize, bool bold) =>
        (_measurer ?? throw new InvalidOperationException("The list was not started for a backend.")).MeasureText(text, fontSize, bold);

    /// <summary>
    /// Values are packed without padding between them: in a circle, the tag (4 bytes), matrix (24),
    /// centre (8) and radius (4) put the color at byte 40 of the call. Room has to run first
    /// because MemoryMarshal.Write throws when the span is too short.
    /// </summary>
    private void Write<T>(in T value)
        where T : unmanaged
    {
        Room(Unsafe.SizeOf<T>());
        MemoryMarshal.Write(_bytes.AsSpan(_length), in value);
        _length += Unsafe.SizeOf<T>();
    }

    /// <summary>
    /// The count goes ahead of the points so the reader knows where they end: three points take 4 +
    /// 24 = 28 bytes, and an empty span only the 4 of its count.
    /// </summary>
    private void Write(ReadOnlySpan<Vector2> points)
    {
        var bytes = MemoryMarshal.AsBytes(points);
        Write(points.Length);
        Room(bytes.Length);
        bytes.CopyTo(_bytes.AsSpan(_length));
        _length += bytes.Length;
    }

    private void Room(int bytes)
    {
        if (_length + bytes > _bytes.Length)
        {
            // Doubling keeps regrowth rare, and the exact need wins when doubling falls short:
            // with 16300 of 16384 bytes used and 20000 more wanted, the new size is 36300. The
            // array is replaced, so a span over _bytes must be taken after this call.
            Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _length + bytes));
        }
    }

    /// <summary>Reads a list back in the order it was written.</summary>
    private ref struct Reader(ReadOnlySpan<byte> bytes, List<object> objects)
    {
        private readonly ReadOnlySpan<byte> _bytes = bytes;
        private int _at;

        public readonly bool AtEnd => _at >= _bytes.Length;

        /// <summary>
        /// T must be the type written at this position, as nothing in the stream would reveal a
        /// mismatch.
        /// </summary>
        public T Read<T>()
            where T : unmanaged
        {
            var value = MemoryMarshal.Read<T>(_bytes[_at..]);
            _at += Unsafe.SizeOf<T>();
            return value;
        }

        public ReadOnlySpan<Vector2> Points()
        {
            var count = Read<int>();
            // This is a view into the list's buffer, not a copy, at 8 bytes a point for two
            // floats; it holds good only until the list is written to again.
            var points = MemoryMarshal.Cast<byte, Vector2>(_bytes.Slice(_at, count * 8));
            _at += count * 8;
            return points;
        }

        public object Object() => objects[Read<int>()];
    }
}
