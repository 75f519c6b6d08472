using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace KnifeArcade.Platform.Raylib;

/// <summary>
/// Per-instance model matrices and colours for instanced draws. Each frame writes its runs one after another into
/// the next of a few GPU buffers, so no write lands in a buffer a draw may still be reading.
/// </summary>
internal sealed unsafe class InstanceBuffer
{
    /// <summary>Instances one frame can hold; further runs draw one by one.</summary>
    public const int Capacity = 2048;

    private const int Buffers = 3;
    private const int FloatType = 0x1406;

    private readonly uint[] _buffers = new uint[Buffers];
    private readonly Instance[] _staged = new Instance[Capacity];
    private readonly int _transform;
    private readonly int _color;
    private int _current;
    private int _used;
    private int _pending;

    public InstanceBuffer(int transformLocation, int colorLocation)
    {
        _transform = transformLocation;
        _color = colorLocation;
        for (var i = 0; i < Buffers; i++) _buffers[i] = Rlgl.LoadVertexBuffer(null, Capacity * sizeof(Instance), true);
    }

    /// <summary>Room left this frame.</summary>
    public int Free => Capacity - _used - _pending;

    /// <summary>Starts a frame in the next buffer.</summary>
    public void BeginFrame()
    {
        _current = (_current + 1) % Buffers;
        _used = 0;
    }

    /// <summary>Stages one instance of the run being built.</summary>
    public void Add(in Matrix4x4 model, Color color) =>
        _staged[_used + _pending++] = new Instance(model, new Vector4(color.R, color.G, color.B, color.A));

    /// <summary>
    /// Uploads the staged run and points the bound vertex array's instance attributes at it; returns its count.
    /// Call <see cref="Unbind"/> after the draw so the mesh's vertex array stays as it was.
    /// </summary>
    public int Bind()
    {
        var count = _pending;
        var offset = _used * sizeof(Instance);
        fixed (Instance* data = &_staged[_used]) Rlgl.UpdateVertexBuffer(_buffers[_current], data, count * sizeof(Instance), offset);
        Rlgl.EnableVertexBuffer(_buffers[_current]);
        // A mat4 attribute takes four locations, one column each; the System.Numerics rows are GL's columns.
        for (var k = 0; k < 4; k++) Attribute((uint)(_transform + k), offset + k * 16);
        Attribute((uint)_color, offset + 64);
        _used += count;
        _pending = 0;
        return count;
    }

    public void Unbind()
    {
        for (var k = 0; k < 4; k++) Rlgl.DisableVertexAttribute((uint)(_transform + k));
        Rlgl.DisableVertexAttribute((uint)_color);
    }

    private static void Attribute(uint location, int offset)
    {
        Rlgl.SetVertexAttribute(location, 4, FloatType, false, sizeof(Instance), offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
        Rlgl.EnableVertexAttribute(location);
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Instance(Matrix4x4 Model, Vector4 Color);
}
