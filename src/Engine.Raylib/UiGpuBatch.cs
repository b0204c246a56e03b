using System.Numerics;
using Quarlex.Engine.UI;
using Raylib_cs;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// Sends an interface batch from buffers of its own: the pending vertices and indices go up in one call each,
/// behind those sent before in the frame, then one draw per run: textured runs with raylib's default shader, the
/// shapes run with a shader of ours that covers each pixel by its distance to the rounded edge.
/// </summary>
internal sealed unsafe class UiGpuBatch : IDisposable
{
    private const string ShapeVertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec3 vertexShape;
        uniform mat4 mvp;
        out vec2 fragLocal;
        out vec4 fragColor;
        flat out vec3 fragShape;
        void main()
        {
            fragLocal = vertexTexCoord;
            fragColor = vertexColor;
            fragShape = vertexShape;
            gl_Position = mvp*vec4(vertexPosition, 1.0);
        }
        """;

    // Coverage falls from 1 to 0 over the pixel across the edge, as the smooth disc the textured path cuts its
    // corners from does; square corners (a negative radius) keep the hard edges of a plain rectangle.
    private const string ShapeFragmentCode = """
        #version 330
        in vec2 fragLocal;
        in vec4 fragColor;
        flat in vec3 fragShape;
        out vec4 finalColor;
        void main()
        {
            float radius = max(fragShape.z, 0.0);
            vec2 q = abs(fragLocal) - fragShape.xy + vec2(radius);
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
            float coverage = fragShape.z < 0.0 ? 1.0 : clamp(0.5 - d, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a*coverage);
        }
        """;

    private static readonly ShaderLocationIndex[] Inputs = { ShaderLocationIndex.VertexPosition, ShaderLocationIndex.VertexTexcoord01, ShaderLocationIndex.VertexColor };

    private readonly uint _vao;
    private readonly uint _vertexBuffer;
    private readonly uint _indexBuffer;
    private readonly uint _shader;
    private readonly int* _locations;
    private readonly Shader? _shapes;
    private readonly int _shapeMvp;
    private readonly int _shapeInput = -1;

    public UiGpuBatch(UiQuadBatch batch, bool shapes = true)
    {
        _shader = Rlgl.GetShaderIdDefault();
        _locations = Rlgl.GetShaderLocsDefault();
        if (shapes && LoadShapes() is { } shader)
        {
            _shapes = shader;
            _shapeMvp = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
            _shapeInput = Raylib.GetShaderLocationAttrib(shader, "vertexShape");
        }

        _vao = Rlgl.LoadVertexArray();
        var hasVao = Rlgl.EnableVertexArray(_vao);
        _vertexBuffer = Rlgl.LoadVertexBuffer(null, batch.Vertices.Length * UiVertex.Size, true);
        Attributes();
        _indexBuffer = Rlgl.LoadVertexBufferElement(null, batch.Indices.Length * sizeof(ushort), true);
        if (hasVao)
        {
            Rlgl.DisableVertexArray();
        }
        else
        {
            Detach();
        }
    }

    /// <summary>Whether the batch's <see cref="UiQuadBatch.Shapes"/> run can be drawn; without it shapes come as textured pieces.</summary>
    public bool DrawsShapes => _shapes is not null;

    /// <summary>Uploads and draws what the batch holds beyond what was sent, with <paramref name="mvp"/>, then marks it sent.</summary>
    public void Send(UiQuadBatch batch, Matrix4x4 mvp)
    {
        if (!batch.HasPending)
        {
            return;
        }

        if (!Rlgl.EnableVertexArray(_vao))
        {
            Rlgl.EnableVertexBuffer(_vertexBuffer);
            Attributes();
            Rlgl.EnableVertexBufferElement(_indexBuffer);
        }

        var firstVertex = batch.SentVertices;
        var firstIndex = batch.SentIndices;
        fixed (UiVertex* vertices = batch.Vertices)
        {
            Rlgl.UpdateVertexBuffer(_vertexBuffer, vertices + firstVertex, (batch.VertexCount - firstVertex) * UiVertex.Size, firstVertex * UiVertex.Size);
        }

        fixed (ushort* indices = batch.Indices)
        {
            Rlgl.UpdateVertexBufferElements(_indexBuffer, indices + firstIndex, (batch.IndexCount - firstIndex) * sizeof(ushort), firstIndex * sizeof(ushort));
        }

        Rlgl.ActiveTextureSlot(0);
        var current = 0u;
        foreach (var run in batch.PendingRuns)
        {
            var shader = run.Texture == UiQuadBatch.Shapes ? _shapes!.Value.Id : _shader;
            if (shader != current)
            {
                current = shader;
                Rlgl.EnableShader(shader);
                if (shader == _shader)
                {
                    Rlgl.SetUniformMatrix(_locations[(int)ShaderLocationIndex.MatrixMvp], mvp);
                    var white = Vector4.One;
                    Rlgl.SetUniform(_locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
                    var unit = 0;
                    Rlgl.SetUniform(_locations[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
                }
                else
                {
                    Rlgl.SetUniformMatrix(_shapeMvp, mvp);
                }
            }

            if (shader == _shader)
            {
                Rlgl.EnableTexture(run.Texture);
            }

            Rlgl.DrawVertexArrayElements(run.FirstIndex, run.IndexCount, null);
        }

        Rlgl.DisableTexture();
        if (_vao != 0)
        {
            Rlgl.DisableVertexArray();
        }
        else
        {
            Detach();
        }

        Rlgl.DisableShader();
        batch.MarkSent();
    }

    /// <summary>raylib's matrices for its own batches, with the depth moved off the near plane the interface is drawn on.</summary>
    public static Matrix4x4 Projection()
    {
        var shift = Matrix4x4.Identity;
        shift.M34 = -0.5f;
        return Rlgl.GetMatrixProjection() * shift * Rlgl.GetMatrixModelview();
    }

    public void Dispose()
    {
        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
        }

        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        if (_shapes is { } shader)
        {
            Raylib.UnloadShader(shader);
        }
    }

    // The shapes shader, unless it does not build here or its inputs would land on those of raylib's shader.
    private static Shader? LoadShapes()
    {
        var shader = Raylib.LoadShaderFromMemory(ShapeVertexCode, ShapeFragmentCode);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }

        var defaults = Rlgl.GetShaderLocsDefault();
        var shape = Raylib.GetShaderLocationAttrib(shader, "vertexShape");
        var same = true;
        foreach (var input in Inputs)
        {
            same &= shader.Locs[(int)input] == defaults[(int)input] && shape != defaults[(int)input];
        }

        if (shape < 0 || !same)
        {
            Raylib.UnloadShader(shader);
            return null;
        }

        return shader;
    }

    // Position, texture coordinates, colour and a shape's measures interleaved in the bound vertex buffer.
    private void Attributes()
    {
        Attribute(_locations[(int)ShaderLocationIndex.VertexPosition], 2, Rlgl.FLOAT, false, 0);
        Attribute(_locations[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false, 8);
        Attribute(_locations[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true, 16);
        Attribute(_shapeInput, 3, Rlgl.FLOAT, false, 20);
    }

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0)
        {
            return;
        }

        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, UiVertex.Size, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private void Detach()
    {
        foreach (var which in Inputs)
        {
            if (_locations[(int)which] >= 0)
            {
                Rlgl.DisableVertexAttribute((uint)_locations[(int)which]);
            }
        }

        if (_shapeInput >= 0)
        {
            Rlgl.DisableVertexAttribute((uint)_shapeInput);
        }

        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }
}
