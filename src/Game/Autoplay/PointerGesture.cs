using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Works the pointer as a finger does, one frame at a time: a press goes down on a point and
/// comes up there in the next frame; a drag goes down on one point, slides to another over a few
/// frames and comes up there. So the screen layer and the board gears see whole touches.
/// </summary>
internal sealed class PointerGesture
{
    Vector2 _from, _to;
    int _frames;
    int _frame = -1;

    /// <summary>A gesture is under way and needs more frames.</summary>
    public bool Busy => _frame >= 0;

    /// <summary>Presses a screen control on its centre.</summary>
    public void Press(SceneObject control, InputState input)
    {
        var centre = ((RectTransform)control.Transform).ScreenRect.Center;
        Start(centre, centre, 0, input);
    }

    /// <summary>Presses at <paramref name="from"/>, slides to <paramref name="to"/> over <paramref name="frames"/> frames and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, InputState input) => Start(from, to, frames, input);

    /// <summary>Moves the pointer on by one frame; the last step lifts it.</summary>
    public void Step(InputState input)
    {
        if (_frame < 0) return;
        _frame++;
        if (_frame <= _frames)
        {
            input.SetPointer(Vector2.Lerp(_from, _to, _frame / (float)_frames), down: true);
            return;
        }
        input.SetPointer(_to, down: false);
        _frame = -1;
    }

    /// <summary>Lifts the pointer where it is, ending any gesture.</summary>
    public void Cancel(InputState input)
    {
        if (_frame >= 0) input.SetPointer(Vector2.Lerp(_from, _to, _frames == 0 ? 1f : Math.Min(1f, _frame / (float)_frames)), down: false);
        _frame = -1;
    }

    void Start(Vector2 from, Vector2 to, int frames, InputState input)
    {
        _from = from;
        _to = to;
        _frames = frames;
        _frame = 0;
        input.SetPointer(from, down: true);
    }
}
