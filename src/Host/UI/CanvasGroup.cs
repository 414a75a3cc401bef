namespace Cashworks.Host;

/// <summary>
/// Fades and switches a whole branch of screen elements: its alpha multiplies the alpha of
/// every graphic and 3D text on its object and below; with <see cref="BlocksRaycasts"/> off
/// the branch takes no pointer input, with <see cref="Interactable"/> off its buttons do not click.
/// </summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;

    /// <summary>Opacity from 0 to 1 applied to the whole branch.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (_blocksRaycasts == value) return;
            _blocksRaycasts = value;
            World.Ui.NoteChange();
        }
    }

    bool _blocksRaycasts = true;

    public bool Interactable { get; set; } = true;

    /// <summary>The object's canvas group, as <c>GetComponent</c> finds it, by a plain type test: a hit test asks it of every element it walks.</summary>
    internal static CanvasGroup? On(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsRemoved: false } group) return group;
        return null;
    }

    /// <summary>The product of the alphas of the enabled canvas groups on an object and its parents.</summary>
    public static float CombinedAlpha(SceneObject obj)
    {
        float alpha = 1f;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.Owner.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true, IsRemoved: false } group) alpha *= group._alpha;
        }
        return alpha;
    }

    /// <summary>False when an enabled canvas group on the object or a parent is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.Owner.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true, IsRemoved: false, Interactable: false }) return false;
        }
        return true;
    }
}
