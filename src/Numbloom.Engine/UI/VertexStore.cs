namespace Numbloom.Engine;

/// <summary>
/// One buffer that holds every graphic's kept triangles, in slots of 8, 16, 32 … vertices. A destroyed
/// graphic's slot is taken by the next one of its size, so graphics made during play (pool growth,
/// effects) reuse the space instead of allocating their own.
/// </summary>
internal sealed class VertexStore
{
    private const int SmallestSlot = 8;
    private const int InitialVertices = 16384;

    private readonly Stack<int>[] _free = new Stack<int>[27];
    private UIVertex[] _vertices = new UIVertex[InitialVertices];
    private int _used;

    public VertexStore()
    {
        for (var i = 0; i < _free.Length; i++) _free[i] = new Stack<int>(i < 8 ? 64 : 4);
    }

    public Span<UIVertex> Slot(int offset, int count) => _vertices.AsSpan(offset, count);

    /// <summary>A slot of at least <paramref name="count"/> vertices: its offset, and its capacity in <paramref name="capacity"/>.</summary>
    public int Rent(int count, out int capacity)
    {
        var size = SizeClass(count);
        capacity = SmallestSlot << size;
        if (_free[size].TryPop(out var offset)) return offset;
        if (_used + capacity > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _used + capacity));
        offset = _used;
        _used += capacity;
        return offset;
    }

    public void Return(int offset, int capacity) => _free[SizeClass(capacity)].Push(offset);

    private static int SizeClass(int count)
    {
        var size = 0;
        while (SmallestSlot << size < count) size++;
        return size;
    }
}
