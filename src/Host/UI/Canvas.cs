using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// The root of a group of screen elements. A screen canvas fills the window: its rectangle is
/// the window size divided by <see cref="ScaleFactor"/>, which scales the reference layout to
/// the window (see <see cref="Match"/>). A world-space canvas is placed in the 3D scene by its
/// own transform, and its children are laid out in its local units. Canvases draw in ascending
/// <see cref="SortOrder"/>; inside a canvas, elements draw depth first in child order, later
/// ones on top.
/// </summary>
public sealed class Canvas : Component
{
    Vector2 _referenceSize = new(1080f, 1920f);
    float _match = 0.5f;
    int _sortOrder;
    bool _isWorldSpace;
    ScreenSize _appliedScreen;
    bool _applied;

    /// <summary>The layout size in canvas units that the screen elements were placed for.</summary>
    public Vector2 ReferenceSize
    {
        get => _referenceSize;
        set { _referenceSize = value; Unfit(); }
    }

    /// <summary>
    /// How the scale follows the window: 0 matches the width to the reference width, 1 the
    /// height to the reference height, values between blend the two logarithmically.
    /// </summary>
    public float Match
    {
        get => _match;
        set { _match = Math.Clamp(value, 0f, 1f); Unfit(); }
    }

    /// <summary>A world-space canvas lives in the 3D scene; a screen canvas covers the window.</summary>
    public bool IsWorldSpace
    {
        get => _isWorldSpace;
        set { _isWorldSpace = value; Unfit(); }
    }

    /// <summary>Canvases with a higher order draw later, on top, and are hit first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsActiveAndEnabled) World.Ui.Resort();
        }
    }

    /// <summary>Window pixels per canvas unit of a screen canvas (1 for a world-space canvas).</summary>
    public float ScaleFactor
    {
        get
        {
            if (_isWorldSpace) return 1f;
            return ComputeScale(World.Screen, _referenceSize, _match);
        }
    }

    /// <summary>The canvas's own rect transform.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The canvas on '{Owner.Name}' needs a rect transform.");

    /// <summary>True when another canvas lies above this one: it is then laid out and drawn as part of that one.</summary>
    public bool IsNested
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.Owner.GetComponent<Canvas>() is not null) return true;
            return false;
        }
    }

    // The next refit follows the new setting; until then a hit test must not trust what it found.
    void Unfit()
    {
        _applied = false;
        World.Ui.NoteChange();
    }

    /// <summary>The scale that fits a reference layout to a window, blending width and height matches.</summary>
    public static float ComputeScale(ScreenSize screen, Vector2 reference, float match)
    {
        if (screen.Width <= 0 || screen.Height <= 0 || reference.X <= 0f || reference.Y <= 0f) return 1f;
        float logWidth = MathF.Log2(screen.Width / reference.X);
        float logHeight = MathF.Log2(screen.Height / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>Fits a screen canvas to the current window size; does nothing when nothing changed.</summary>
    public void Refresh()
    {
        if (_isWorldSpace || IsNested) return;
        var screen = World.Screen;
        if (_applied && screen == _appliedScreen) return;
        _applied = true;
        _appliedScreen = screen;
        float scale = ComputeScale(screen, _referenceSize, _match);
        var rect = RectTransform;
        rect.Position = new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, 0f);
        rect.Rotation = Quaternion.Identity;
        rect.LocalScale = new Vector3(scale, scale, 1f);
        rect.SetLayout(new Vector2(0.5f, 0.5f), new Vector2(screen.Width / scale, screen.Height / scale));
    }

    protected internal override void OnEnable()
    {
        _applied = false;
        Refresh();
        World.Ui.Add(this);
    }

    protected internal override void OnDisable() => World.Ui.Remove(this);
}
