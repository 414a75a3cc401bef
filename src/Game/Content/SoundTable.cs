namespace Cashworks.Game;

/// <summary>
/// The sound table: each row names a synthesised clip of the desktop program and gives it a
/// level. Frequent sounds (coins, ticks, buttons) sit lowest so that a busy floor stays calm;
/// the rare rewards (a purchase, an upgrade, a merge) stand out a little above them.
/// </summary>
internal static class SoundTable
{
    public static Sound[] Rows() =>
    [
        Row(Sounds.Coin, "coin", 0.45f),
        Row(Sounds.Gear, "clink", 0.5f),
        Row(Sounds.Purchase, "purchase", 0.6f),
        Row(Sounds.Reveal, "pop", 0.55f),
        Row(Sounds.Tour, "whoosh", 0.5f),
        Row(Sounds.AtmFill, "tick", 0.35f),
        Row(Sounds.CustomerHappy, "happy", 0.4f),
        Row(Sounds.CustomerAngry, "angry", 0.4f),
        Row(Sounds.Upgrade, "levelup", 0.6f),
        Row(Sounds.BoardMerge, "merge", 0.55f),
        Row(Sounds.BoardPlace, "thud", 0.55f),
        Row(Sounds.Button, "click", 0.4f),
    ];

    static Sound Row(string name, string clip, float volume) => new() { name = name, clip = clip, volume = volume };
}
