using System.Numerics;
using Quarlex.Engine.UI;
using Raylib_cs;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// Sends an interface batch with raylib's default shader from buffers of its own: the pending vertices and indices
/// go up in one call each, behind those sent before in the frame, then one draw per texture run.
/// </summary>
internal sealed unsafe class UiGpuBatch : IDisposable
{
    private static readonly ShaderLocationIndex[] Inputs = { ShaderLocationIndex.VertexPosition, ShaderLocationIndex.VertexTexcoord01, ShaderLocationIndex.VertexColor };

    private readonly uint _vao;
    private readonly uint _vertexBuffer;
    private readonly uint _indexBuffer;
    private readonly uint _shader;
    private readonly int* _locations;

    public UiGpuBatch(UiQuadBatch batch)
    {
        _shader = Rlgl.GetShaderIdDefault();
        _locations = Rlgl.GetShaderLocsDefault();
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

    public bool Loaded => _vertexBuffer != 0 && _indexBuffer != 0;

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

        Rlgl.EnableShader(_shader);
        Rlgl.SetUniformMatrix(_locations[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = Vector4.One;
        Rlgl.SetUniform(_locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        Rlgl.SetUniform(_locations[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        foreach (var run in batch.PendingRuns)
        {
            Rlgl.EnableTexture(run.Texture);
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
    }

    // Position, texture coordinates and colour interleaved in the bound vertex buffer.
    private void Attributes()
    {
        Attribute(ShaderLocationIndex.VertexPosition, 2, Rlgl.FLOAT, false, 0);
        Attribute(ShaderLocationIndex.VertexTexcoord01, 2, Rlgl.FLOAT, false, 8);
        Attribute(ShaderLocationIndex.VertexColor, 4, Rlgl.UNSIGNED_BYTE, true, 16);
    }

    private void Attribute(ShaderLocationIndex which, int components, int type, bool normalized, int offset)
    {
        var location = _locations[(int)which];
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

        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }
}
