using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The record on a money machine's mini-game zone: the machine's number, the gears handed to it
/// and what they have unlocked, and the zone's hold time.
/// </summary>
public sealed class MiniGame : Component
{
    /// <summary>1, 2 or 3; machine 1 follows the low tables.</summary>
    public int machineNumber;

    /// <summary>Gears handed over to this machine so far.</summary>
    public int totalGearCount;

    /// <summary>Stored key of <see cref="totalGearCount"/>, one per machine.</summary>
    public string key = "";

    /// <summary>Played when gear models are shown.</summary>
    public ParticleEffect? up;

    /// <summary>Seconds the worker must stand on the zone before it acts.</summary>
    public float minigameRealTime = 0.05f;

    /// <summary>Shows the machine's rate text.</summary>
    public Text3D? hourtext;

    /// <summary>The machine's gear board is unlocked.</summary>
    public bool miniGame;

    /// <summary>The zone shows the worker's progress ring on entry.</summary>
    public bool checkminigamereal;
}
