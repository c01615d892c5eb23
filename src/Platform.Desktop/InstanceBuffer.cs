using System.Runtime.InteropServices;
using Raylib_cs;

namespace Railsling.Platform.Desktop;

/// <summary>
/// The instances of one frame's mesh draws (model matrix, normal matrix, fade) in one vertex buffer, filled on the
/// CPU, uploaded once and then bound at each draw's first instance.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    /// <summary>The first attribute location of an instance (the model matrix's four columns, then the normal matrix's three, then the fade).</summary>
    public const uint FirstLocation = 8;

    private const int FloatsPerInstance = 16 + 9 + 1;
    private const int Stride = FloatsPerInstance * sizeof(float);
    private const int GlFloat = 0x1406;

    private float[] _data = new float[FloatsPerInstance * 512];
    private uint _buffer;
    private int _bufferCapacity;

    /// <summary>Instances added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Starts a new frame's instances.</summary>
    public void Clear() => Count = 0;

    /// <summary>Adds an instance of a pose, faded in by a share (1: wholly); its position.</summary>
    public int Add(RendererPose pose, float fade)
    {
        if ((Count + 1) * FloatsPerInstance > _data.Length)
        {
            Array.Resize(ref _data, _data.Length * 2);
        }

        Span<float> slot = _data.AsSpan(Count * FloatsPerInstance, FloatsPerInstance);
        System.Numerics.Matrix4x4 model = pose.ModelColumns;
        MemoryMarshal.Cast<System.Numerics.Matrix4x4, float>(new ReadOnlySpan<System.Numerics.Matrix4x4>(in model)).CopyTo(slot);
        System.Numerics.Matrix4x4 normal = pose.NormalColumns;
        slot[16] = normal.M11;
        slot[17] = normal.M12;
        slot[18] = normal.M13;
        slot[19] = normal.M21;
        slot[20] = normal.M22;
        slot[21] = normal.M23;
        slot[22] = normal.M31;
        slot[23] = normal.M32;
        slot[24] = normal.M33;
        slot[25] = fade;
        return Count++;
    }

    /// <summary>Sends the frame's instances to the graphics card.</summary>
    public void Upload()
    {
        if (Count == 0)
        {
            return;
        }

        int bytes = Count * Stride;
        fixed (float* data = _data)
        {
            if (Count > _bufferCapacity)
            {
                if (_buffer != 0)
                {
                    Rlgl.UnloadVertexBuffer(_buffer);
                }

                _bufferCapacity = Math.Max(Count, _bufferCapacity * 2);
                _buffer = Rlgl.LoadVertexBuffer(null, _bufferCapacity * Stride, true);
            }

            Rlgl.UpdateVertexBuffer(_buffer, data, bytes, 0);
        }
    }

    /// <summary>Points the bound vertex array's instance attributes at the instances from one on.</summary>
    public void Bind(int first)
    {
        Rlgl.EnableVertexBuffer(_buffer);
        int offset = first * Stride;
        for (uint column = 0; column < 4; column++)
        {
            Attribute(FirstLocation + column, 4, offset + (int)column * 4 * sizeof(float));
        }

        for (uint column = 0; column < 3; column++)
        {
            Attribute(FirstLocation + 4 + column, 3, offset + (16 + (int)column * 3) * sizeof(float));
        }

        Attribute(FirstLocation + 7, 1, offset + 25 * sizeof(float));
    }

    /// <summary>Switches the instance attributes off again, so that the vertex array draws as before.</summary>
    public static void Unbind()
    {
        for (uint location = FirstLocation; location < FirstLocation + 8; location++)
        {
            Rlgl.DisableVertexAttribute(location);
        }

        Rlgl.DisableVertexBuffer();
    }

    public void Dispose()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            _buffer = 0;
        }
    }

    private static void Attribute(uint location, int size, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, GlFloat, false, Stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }
}
