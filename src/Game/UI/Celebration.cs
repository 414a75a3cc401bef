using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Marks a milestone: a burst of confetti where it happened and a short banner across the top of
/// the screen for a moment; a later milestone replaces the banner of an earlier one. Also shows
/// the one-line hints that explain something the first time it happens.
/// </summary>
public sealed class Celebration : Component
{
    const float BannerSeconds = 2.5f;
    const float HintSeconds = 4f;
    const float PopTime = 0.35f;
    const float PopFrom = 0.6f;

    public static Celebration? instance;

    public const string BankOpen = "BANK OPEN!";
    public const string OfficeOpen = "OFFICE OPEN!";
    public const string TopTier = "TOP SPEED!";
    public const string BoardUnlocked = "GEAR BOARD UNLOCKED!";

    /// <summary>What a gear placed on a board spot gave its machine, as the banner and the spot say it.</summary>
    public static readonly string GearPlaced = $"+{Tuning.PlacedGearPacePercent}% PACE!";

    /// <summary>The banner and its text.</summary>
    public SceneObject banner = null!;
    public Text bannerText = null!;

    /// <summary>The one-line hint and its text.</summary>
    public SceneObject hint = null!;
    public Text hintText = null!;

    int _bannerShows;
    int _hintShows;

    protected override void Awake() => SingleInstance.FirstWins(ref instance, this, static () => instance = null);

    /// <summary>Confetti at <paramref name="at"/> and <paramref name="message"/> on the banner.</summary>
    public void Celebrate(string message, Vector3 at)
    {
        World.Instantiate(TemplateNames.Confetti, at, Quaternion.Identity);
        SoundManager.instance?.Play(Sounds.Upgrade);
        bannerText.Value = message;
        Pop(banner);
        StartRoutine(HideAfter(banner, BannerSeconds, ++_bannerShows, isBanner: true));
    }

    /// <summary>Shows <paramref name="message"/> as a hint for a few seconds.</summary>
    public void Hint(string message)
    {
        hintText.Value = message;
        Pop(hint);
        StartRoutine(HideAfter(hint, HintSeconds, ++_hintShows, isBanner: false));
    }

    /// <summary>Hides the hint at once, if it shows.</summary>
    public void EndHint() => hint.SetActive(false);

    void Pop(SceneObject shown)
    {
        shown.SetActive(true);
        var t = shown.Transform;
        World.Tweens.Kill(t);
        t.LocalScale = new Vector3(PopFrom);
        t.TweenScale(Vector3.One, PopTime).SetEase(Ease.OutBack);
    }

    // Only the latest showing hides its object: an earlier wait that ends after a new showing leaves it.
    IEnumerator<Wait> HideAfter(SceneObject shown, float seconds, int showing, bool isBanner)
    {
        yield return Wait.Seconds(seconds);
        if (showing == (isBanner ? _bannerShows : _hintShows)) shown.SetActive(false);
    }
}
