using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tracklayer.Desktop;

/// <summary>
/// Triangles for the GPU, written straight into native memory and drawn in one call per texture or state change.
/// Raylib's own immediate-mode calls cost a native call per vertex, which a map of thousands of stations and rails
/// cannot afford; here a vertex is six stores. Triangles are indexed, so a corner that several share (a quad's, a
/// fan's centre) is sent and transformed once: under a software renderer every vertex costs the frame's thread.
/// Untextured shapes share the shape disc's shader (<see cref="ShapeDisc.Shader"/>), so changing shapes never breaks
/// a draw. Textures (text, pictures) use Raylib's default shader but for dropping what is wholly transparent, which
/// must not mark the stencil that masks use.
/// </summary>
internal sealed unsafe class ShapeBatch : IDisposable
{
    /// <summary>Vertices the batch holds before it draws (16-bit indices reach them all); every shape asks for far fewer at a time.</summary>
    public const int Capacity = 3 * 16384;

    /// <summary>Indices the batch holds: a fan needs about three per vertex, a quad one and a half.</summary>
    public const int IndexCapacity = 3 * Capacity;

    /// <summary>Position (x, y, z), texture coordinates (u, v), colour (RGBA bytes).</summary>
    private const int Stride = 24;

    private const int UniformInt = 4;

    private readonly byte* _vertices;
    private readonly ushort* _indices;
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        void main()
        {
            vec4 colour = texture(texture0, fragTexCoord) * fragColor;
            if (colour.a < 0.5 / 255.0)
            {
                discard;
            }

            finalColor = colour;
        }
        """;

    private readonly Shader _shader;
    private readonly Shader _shapeShader;
    private int _count;
    private int _indexCount;
    private uint _texture;
    private int _width = 1;
    private int _height = 1;



    public ShapeBatch()
    {
        _vertices = (byte*)NativeMemory.Alloc(Capacity * Stride);
        _indices = (ushort*)NativeMemory.Alloc(IndexCapacity * sizeof(ushort));
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        _shapeShader = Raylib.LoadShaderFromMemory(VertexShader, ShapeDisc.Shader);
        var locations = _shader.Locs;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(_vertices, Capacity * Stride, true);
        Attribute(locations[(int)ShaderLocationIndex.VertexPosition], 3, Gl.Float, false, 0);
        Attribute(locations[(int)ShaderLocationIndex.VertexTexcoord01], 2, Gl.Float, false, 12);
        Attribute(locations[(int)ShaderLocationIndex.VertexColor], 4, Gl.UnsignedByte, true, 20);
        _ebo = Rlgl.LoadVertexBufferElement(_indices, IndexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Triangles handed to the GPU since the batch was made, for benchmarks that look at what a frame sends.</summary>
    public long TrianglesDrawn { get; private set; }

    /// <summary>The surface the pixel coordinates refer to (y down from its top-left corner).</summary>
    public void SetSurface(int width, int height)
    {
        Flush();
        _width = width;
        _height = height;
    }

    /// <summary>Selects the texture of the following vertices; 0 means untextured (drawn from the shape disc).</summary>
    public void UseTexture(uint id)
    {
        if (id != _texture)
        {
            Flush();
            _texture = id;
        }
    }

    /// <summary>Makes room for <paramref name="vertices"/> and <paramref name="indices"/> more (at most the capacities).</summary>
    public void Reserve(int vertices, int indices)
    {
        if (_count + vertices > Capacity || _indexCount + indices > IndexCapacity)
        {
            Flush();
        }
    }

    /// <summary>Adds a vertex and returns its number, for <see cref="Triangle"/>.</summary>
    public int Vertex(Vector2 position, Vector2 uv, uint rgba)
    {
        var v = (float*)(_vertices + (_count * Stride));
        v[0] = position.X;
        v[1] = position.Y;
        v[2] = 0f;
        v[3] = uv.X;
        v[4] = uv.Y;
        *(uint*)(v + 5) = rgba;
        return _count++;
    }

    /// <summary>A triangle of three vertices added since the last reserve.</summary>
    public void Triangle(int a, int b, int c)
    {
        var i = _indices + _indexCount;
        i[0] = (ushort)a;
        i[1] = (ushort)b;
        i[2] = (ushort)c;
        _indexCount += 3;
    }

    /// <summary>Two triangles over four vertices in order round the quad.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public void Flush()
    {
        if (_indexCount == 0)
        {
            _count = 0;
            return;
        }

        // Whatever Raylib itself has batched comes first, so drawing order is kept.
        Rlgl.DrawRenderBatchActive();
        var shader = _texture == 0 ? _shapeShader : _shader;
        var locations = shader.Locs;
        Rlgl.EnableShader(shader.Id);

        // Pixels to clip space, y down: GL's column order.
        Span<float> projection = [2f / _width, 0f, 0f, 0f, 0f, -2f / _height, 0f, 0f, 0f, 0f, -1f, 0f, -1f, 1f, 0f, 1f];
        Gl.UniformMatrix4(locations[(int)ShaderLocationIndex.MatrixMvp], projection);
        var slot = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapDiffuse], &slot, UniformInt, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture);
        Rlgl.EnableVertexArray(_vao);
        Gl.StreamVertices(_vbo, _vertices, _count * Stride);
        Gl.DrawIndexed(_ebo, _indices, _indexCount);
        TrianglesDrawn += _indexCount / 3;
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _count = 0;
        _indexCount = 0;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_shapeShader);
        NativeMemory.Free(_vertices);
        NativeMemory.Free(_indices);
    }

    private static void Attribute(int location, int components, int type, bool normalised, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, components, type, normalised, Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }
}
