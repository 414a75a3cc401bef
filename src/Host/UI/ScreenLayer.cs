using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// The enabled canvases of a world in drawing order, and the hit test that finds the topmost
/// screen element under a window pixel.
/// </summary>
public sealed class ScreenLayer
{
    readonly World _world;
    readonly List<Canvas> _canvases = [];
    readonly Dictionary<Canvas, long> _order = [];
    long _next;
    int _changes;
    int _hitChanges = -1;
    Vector2 _hitPoint;
    ScreenSize _hitScreen;
    SceneObject? _hit;

    internal ScreenLayer(World world)
    {
        _world = world;
        Focus = new ScreenFocus(this);
    }

    /// <summary>
    /// Notes a change a hit test could see: an object switched on or off, a component added,
    /// removed or switched, a transform that was read moving or changing parents, a screen
    /// element's pointer or canvas setting. Until the next one, a hit test at the same pixel of
    /// the same window finds what it found before.
    /// </summary>
    internal void NoteChange() => _changes++;

    /// <summary>
    /// Notes a change of <paramref name="obj"/> that a hit test could see only if the object lies in
    /// a canvas's tree: every canvas stands on a rect transform, so an object with none above it
    /// (a bill landing, a customer's parts) changes nothing a hit test walks.
    /// </summary>
    internal void NoteChange(SceneObject obj)
    {
        if (InScreenTree(obj.Transform)) _changes++;
    }

    /// <summary>True when <paramref name="t"/> or one of its parents is a rect transform.</summary>
    internal static bool InScreenTree(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            if (t is RectTransform) return true;
        return false;
    }

    /// <summary>The keyboard and gamepad focus over the screen's buttons.</summary>
    public ScreenFocus Focus { get; }

    /// <summary>
    /// The world's texts standing in the scene whose component is enabled on an active object, in
    /// no particular order: whoever looks after them every frame need not walk the whole scene.
    /// </summary>
    public IReadOnlyList<Text3D> WorldTexts => _worldTexts;

    readonly List<Text3D> _worldTexts = [];

    internal void Add(Text3D text) => _worldTexts.Add(text);

    internal void Remove(Text3D text) => _worldTexts.Remove(text);

    /// <summary>Enabled canvases by ascending sort order, ties in the order they were enabled. Nested canvases are included; skip those whose <see cref="Canvas.IsNested"/> is true when walking roots.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Add(Canvas canvas)
    {
        NoteChange();
        if (_order.ContainsKey(canvas)) return;
        _order[canvas] = _next++;
        _canvases.Add(canvas);
        Resort();
    }

    internal void Remove(Canvas canvas)
    {
        NoteChange();
        if (_order.Remove(canvas)) _canvases.Remove(canvas);
    }

    internal void Resort()
    {
        NoteChange();
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    int Compare(Canvas a, Canvas b)
    {
        int bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : _order[a].CompareTo(_order[b]);
    }

    /// <summary>
    /// The topmost element of a screen canvas under a window pixel (y down) that takes pointer
    /// input: an enabled graphic with <see cref="Graphic.RaycastTarget"/> set, or an enabled
    /// joystick. Inactive objects and everything under a canvas group that does not block
    /// raycasts are skipped. World-space canvases take no pointer input.
    /// </summary>
    public SceneObject? HitTest(Vector2 screenPixels)
    {
        // Asked again at the same pixel with nothing changed (the stick's rest every frame), it answers as before.
        var screen = _world.Screen;
        if (_hitChanges == _changes && _hitPoint == screenPixels && _hitScreen == screen) return _hit;
        SceneObject? found = null;
        for (int i = _canvases.Count - 1; i >= 0 && found is null; i--)
        {
            var canvas = _canvases[i];
            if (canvas.IsWorldSpace || !canvas.IsActiveAndEnabled || canvas.IsNested) continue;
            canvas.Refresh();
            found = HitTest(canvas.Transform, screenPixels);
        }
        // Taken after the walk, so that a canvas the walk itself refitted to the window does not count against it.
        (_hitChanges, _hitPoint, _hitScreen, _hit) = (_changes, screenPixels, screen, found);
        return found;
    }

    static SceneObject? HitTest(Transform node, Vector2 screenPixels)
    {
        var obj = node.Owner;
        if (!obj.ActiveInHierarchy || !obj.IsAlive) return null;
        if (CanvasGroup.On(obj) is { Enabled: true, BlocksRaycasts: false }) return null;
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(children[i], screenPixels);
            if (hit is not null) return hit;
        }
        if (node is RectTransform rect && TakesPointer(obj) && rect.ContainsScreenPoint(screenPixels)) return obj;
        return null;
    }

    static bool TakesPointer(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsRemoved) continue;
            if (c is Graphic { RaycastTarget: true } || c is Joystick) return true;
        }
        return false;
    }
}
