using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// A counted overlay tutorial on the tutorial panel: it binds the panel's hand and instruction,
/// is shown until it has been completed a given number of times, and counts each completion in
/// the stored settings under <see cref="playerPrefs"/>.
/// </summary>
public abstract class TutorialBase : Panel
{
    /// <summary>The tutorial panel's hand image.</summary>
    public RectTransform handRect = null!;

    /// <summary>The tutorial panel's instruction text.</summary>
    public RectTransform textRect = null!;

    public Text instructionText = null!;

    /// <summary>The stored key that counts how often this tutorial has been completed.</summary>
    public string playerPrefs = "";

    static TutorialPanel Overlay => UIManager.instance!.tutorialPanel;

    /// <summary>
    /// Takes the key; a tutorial already completed <paramref name="count"/> times removes itself at
    /// once and never starts. Either way the panel's hand and text are bound and reset to scale 1
    /// and opaque white, so a skipped tutorial leaves nothing of an earlier look behind.
    /// </summary>
    protected void Construct(string key, int count)
    {
        playerPrefs = key;
        if (GetCount() >= count) World.RemoveComponent(this);
        var overlay = Overlay;
        handRect = overlay.hand.RectTransform;
        textRect = overlay.instruction.RectTransform;
        instructionText = overlay.instruction;
        handRect.LocalScale = Vector3.One;
        textRect.LocalScale = Vector3.One;
        overlay.hand.Color = Color.White;
        instructionText.Color = Color.White;
    }

    /// <summary>How often this tutorial has been completed.</summary>
    public int GetCount() => World.Settings.GetInt(playerPrefs, 0);

    /// <summary>Fades the tutorial panel in.</summary>
    public void Activate() => Overlay.ActiveSmooth(true, 0.5f);

    /// <summary>Stops the hand and text animations, counts the completion and fades the panel out; then this tutorial goes.</summary>
    public void Deactivate()
    {
        World.Tweens.Kill(textRect);
        World.Tweens.Kill(handRect);
        World.Settings.SetInt(playerPrefs, GetCount() + 1);
        Overlay.ActiveSmooth(false, 0.5f, () => World.RemoveComponent(this));
    }
}
