using Raylib_cs;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// One GPU buffer of <see cref="InstanceData"/> filled once a frame, before the first pass draws
/// from it: writing a buffer that queued draws still read makes the software rasterizer finish
/// them first, so each pass reads its own range of the one upload instead.
/// </summary>
internal sealed class InstanceBuffer : IDisposable
{
    private InstanceData[] _data = new InstanceData[1024];
    private uint _vbo;
    private int _gpuCapacity;

    public int Count { get; private set; }

    /// <summary>The instance id where the next <see cref="Add"/> lands.</summary>
    public void Clear() => Count = 0;

    public void Add(in InstanceData d)
    {
        if (Count == _data.Length) Array.Resize(ref _data, _data.Length * 2);
        _data[Count++] = d;
    }

    /// <summary>Sends the instances to the GPU; the buffer is id <see cref="Id"/> after.</summary>
    public unsafe void Upload()
    {
        if (Count == 0) return;
        int bytes = Count * InstanceData.Stride;
        fixed (InstanceData* p = _data)
        {
            if (Count > _gpuCapacity)
            {
                if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
                _gpuCapacity = _data.Length;
                _vbo = Rlgl.LoadVertexBuffer(null, _gpuCapacity * InstanceData.Stride, true);
            }
            Rlgl.UpdateVertexBuffer(_vbo, p, bytes, 0);
        }
    }

    public uint Id => _vbo;

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
    }
}
