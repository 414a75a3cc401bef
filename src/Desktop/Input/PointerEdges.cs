using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Desktop.Input;

/// <summary>
/// The presses and releases of the pointer button that the window reported since the last
/// frame, in order, each with where the pointer was. Handing them to the world before the
/// button's state keeps a click that began and ended between two frames. Room is fixed, so
/// recording allocates nothing; edges past it are dropped (the state fed after them still holds).
/// </summary>
internal sealed class PointerEdges
{
    const int Capacity = 32;

    readonly bool[] _down = new bool[Capacity];
    readonly Vector2[] _at = new Vector2[Capacity];

    public int Count { get; private set; }

    /// <summary>Records that the button went down (or came up) with the pointer at <paramref name="at"/>, in window pixels.</summary>
    public void Add(bool down, Vector2 at)
    {
        if (Count == Capacity) return;
        _down[Count] = down;
        _at[Count] = at;
        Count++;
    }

    /// <summary>Feeds every recorded edge to <paramref name="input"/> in order and forgets them.</summary>
    public void FeedTo(InputState input)
    {
        for (int i = 0; i < Count; i++) input.SetPointer(_at[i], _down[i]);
        Count = 0;
    }
}
