namespace Relicbound.Desktop.Host;

/// <summary>One left-button press or release in window pixels, as SDL reported it.</summary>
internal readonly record struct RawPointerEvent(bool Down, int X, int Y);

/// <summary>
/// The left-button presses and releases seen since the last frame, in window pixels and in their order; the
/// input mapper turns them into the world's pointer transitions. Fixed size: a frame that stalls past
/// <see cref="Capacity"/> events keeps the first ones (the held state read each frame still counts).
/// </summary>
internal sealed class PointerEventQueue
{
    public const int Capacity = 128;

    private readonly RawPointerEvent[] _events = new RawPointerEvent[Capacity];

    public int Count { get; private set; }

    public RawPointerEvent this[int index] => (uint)index < (uint)Count ? _events[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(bool down, int x, int y)
    {
        if (Count < Capacity)
        {
            _events[Count++] = new RawPointerEvent(down, x, y);
        }
    }

    public void Clear() => Count = 0;
}
