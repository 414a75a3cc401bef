using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// The transform of a screen element: a rectangle placed by anchors, pivot, size and anchored
/// position inside its parent's rectangle. Canvas units have y up. The rectangle of an element
/// lies in its local xy plane with the pivot at the local origin, and the inherited local
/// position is kept equal to where the anchors put the pivot, so world matrices, parenting that
/// keeps the world position and world tweens work on screen elements as on any object.
/// On a screen canvas "world" space is the window in pixels with y up and the origin at the
/// bottom-left corner; <see cref="GetScreenCorners"/> and <see cref="LocalToScreen"/> give
/// pixels with y down as the window has them.
/// </summary>
public class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _sizeDelta = new(100f, 100f);
    // Where the anchors put the pivot in the parent's local space, as of the last layout.
    Vector2 _reference;

    public RectTransform() : base(isScreenElement: true) { }

    /// <summary>The pivot's offset from the point that the anchors give in the parent rectangle.</summary>
    public Vector2 AnchoredPosition
    {
        get => new Vector2(LocalPosition.X, LocalPosition.Y) - _reference;
        set => LocalPosition = new Vector3(_reference + value, LocalPosition.Z);
    }

    /// <summary>Lower-left anchor as a fraction of the parent rectangle (0,0 lower-left, 1,1 upper-right).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { _anchorMin = value; Relayout(); }
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { _anchorMax = value; Relayout(); }
    }

    /// <summary>The point of the rectangle, as a fraction of its size, that sits at the local origin.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { _pivot = value; Relayout(); }
    }

    /// <summary>The size beyond the anchors' span: with equal anchors, simply the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { _sizeDelta = value; Relayout(); }
    }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 anchor)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        Relayout();
    }

    internal void SetLayout(Vector2 anchorsAndPivot, Vector2 size)
    {
        _anchorMin = anchorsAndPivot;
        _anchorMax = anchorsAndPivot;
        _pivot = anchorsAndPivot;
        _sizeDelta = size;
        Relayout();
    }

    /// <summary>The rectangle in local canvas units, relative to the pivot.</summary>
    public UiRect Rect
    {
        get
        {
            SyncCanvas();
            return LocalRect();
        }
    }

    /// <summary>The rectangle's width and height in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The closest canvas among this element and its parents, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = this; t is not null; t = t.Parent)
            {
                var canvas = t.Owner.GetComponent<Canvas>();
                if (canvas is not null) return canvas;
            }
            return null;
        }
    }

    /// <summary>The outermost canvas above this element, the one that places it on screen or in the world.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t is not null; t = t.Parent)
            {
                var canvas = t.Owner.GetComponent<Canvas>();
                if (canvas is not null) found = canvas;
            }
            return found;
        }
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        SyncCanvas();
        var r = LocalRect();
        var m = WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0f), m);
    }

    /// <summary>
    /// The four corners in window pixels with y down, in the order of <see cref="GetWorldCorners"/>.
    /// Elements of a world-space canvas are projected through the main camera.
    /// </summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        SyncCanvas();
        var r = LocalRect();
        corners[0] = LocalToScreen(new Vector2(r.X, r.Y));
        corners[1] = LocalToScreen(new Vector2(r.X, r.Y + r.Height));
        corners[2] = LocalToScreen(new Vector2(r.X + r.Width, r.Y + r.Height));
        corners[3] = LocalToScreen(new Vector2(r.X + r.Width, r.Y));
    }

    /// <summary>The smallest pixel rectangle (y down, X and Y its upper-left corner) holding the element.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>A point of this element's local plane in window pixels with y down.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        bool onWorldCanvas = SyncCanvas();
        var world = Vector3.Transform(new Vector3(local, 0f), WorldMatrix);
        if (onWorldCanvas)
        {
            var camera = Owner.World.MainCamera;
            if (camera is null) return new Vector2(float.NaN, float.NaN);
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        return new Vector2(world.X, Owner.World.Screen.Height - world.Y);
    }

    /// <summary>
    /// The point of this element's local plane under a window pixel (y down). Fails when the
    /// plane is seen edge-on, or for a world-space element with no main camera.
    /// </summary>
    public bool TryScreenToLocal(Vector2 screenPixels, out Vector2 local)
    {
        bool onWorldCanvas = SyncCanvas();
        local = default;
        if (!Matrix4x4.Invert(WorldMatrix, out var toLocal)) return false;
        if (onWorldCanvas)
        {
            var camera = Owner.World.MainCamera;
            if (camera is null) return false;
            var ray = camera.ScreenPointToRay(screenPixels);
            var origin = Vector3.Transform(ray.Origin, toLocal);
            var direction = Vector3.TransformNormal(ray.Direction, toLocal);
            if (MathF.Abs(direction.Z) < 1e-9f) return false;
            float t = -origin.Z / direction.Z;
            if (t < 0f) return false;
            var hit = origin + direction * t;
            local = new Vector2(hit.X, hit.Y);
            return true;
        }
        var p = Vector3.Transform(new Vector3(screenPixels.X, Owner.World.Screen.Height - screenPixels.Y, 0f), toLocal);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>True when a window pixel (y down) lies on this element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPixels) =>
        TryScreenToLocal(screenPixels, out var local) && LocalRect().Contains(local);

    /// <summary>Window pixels per canvas unit along this element's x axis.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var a = LocalToScreen(Vector2.Zero);
            var b = LocalToScreen(Vector2.UnitX);
            return Vector2.Distance(a, b);
        }
    }

    internal UiRect LocalRect()
    {
        var size = _sizeDelta;
        if (Parent is RectTransform parent) size += parent.LocalRect().Size * (_anchorMax - _anchorMin);
        return new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Places the pivot again from the anchors, keeping the anchored position; then the children.</summary>
    internal void Relayout()
    {
        var anchored = AnchoredPosition;
        _reference = ComputeReference();
        AnchoredPosition = anchored;
        RelayoutChildren();
    }

    private protected override void OnParentSet(bool keptWorldPosition)
    {
        if (keptWorldPosition)
        {
            _reference = ComputeReference();
            RelayoutChildren();
        }
        else Relayout();
    }

    void RelayoutChildren()
    {
        var children = Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) child.Relayout();
    }

    Vector2 ComputeReference()
    {
        if (Parent is not RectTransform parent) return Vector2.Zero;
        var p = parent.LocalRect();
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return p.Min + p.Size * anchor;
    }

    // Fits the root canvas to the window and tells whether it is a world-space one, in one walk up.
    bool SyncCanvas()
    {
        var root = RootCanvas;
        root?.Refresh();
        return root is { IsWorldSpace: true };
    }
}
