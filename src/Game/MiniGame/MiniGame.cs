using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The record on a money machine's mini-game zone: the machine's number, the gears handed to it
/// and what they have unlocked, and the zone's hold time. The count is stored after every gear
/// and read back at start; from it follow the gear models shown on the machine, its printing
/// pace (raised further by the gears placed on its board), its animation speed, its rate text, the
/// top tier and the unlock of its gear board; reaching the top tier or the unlock while playing is
/// celebrated.
/// The zone's parent is the machine model (with its animator), its grandparent the station with
/// the <see cref="MoneyMachine"/>; the zone's child 1 is shown from the top tier on.
/// </summary>
public sealed class MiniGame : Component
{
    /// <summary>Hold time of a zone from the top tier on.</summary>
    const float TopTierHoldTime = 1.5f;

    const float ShrinkTime = 0.1f;
    const float GrowTime = 0.4f;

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

    /// <summary>The zone shows the worker's progress ring on entry (see <see cref="MiniGameZone"/>).</summary>
    public bool checkminigamereal;

    /// <summary>Where a milestone of this machine bursts its confetti: over the machine model.</summary>
    static readonly Vector3 ConfettiLift = new(0f, 2.2f, 0f);

    MoneyMachine Machine => Transform.Parent!.Parent!.Owner.GetComponent<MoneyMachine>()!;

    /// <summary>This machine's gear board, whose placed gears speed it up.</summary>
    MiniGameManager? Board => PlayerManager.instance is { } worker
        ? (machineNumber switch { 1 => worker.miniGame1, 2 => worker.miniGame2, 3 => worker.miniGame3, _ => null })?.GetComponent<MiniGameManager>()
        : null;

    protected override void Start() => LoadResources();

    /// <summary>Reads the stored count and shows what it has earned.</summary>
    public void LoadResources()
    {
        if (Board is { } board) board.machine = this;
        totalGearCount = World.Settings.GetInt(key, 0);
        if (machineNumber == 1)
        {
            ArrangeGearsLow();
            CheckSpeedLow();
        }
        else
        {
            ArrangeGears();
            CheckSpeed();
        }
    }

    /// <summary>Counts one gear handed to machine 2 or 3.</summary>
    public void IncreaseGearCount()
    {
        bool board = miniGame, top = checkminigamereal;
        Count();
        ArrangeGears();
        CheckSpeed();
        CelebrateReached(board, top);
    }

    /// <summary>Counts one gear handed to machine 1.</summary>
    public void IncreaseGearCountLow()
    {
        bool board = miniGame, top = checkminigamereal;
        Count();
        ArrangeGearsLow();
        CheckSpeedLow();
        CelebrateReached(board, top);
    }

    /// <summary>Prints at the pace its gears and its board's placed gears give it now, after a gear is placed on the board.</summary>
    public void Rerate() => Rate(machineNumber == 1 ? SpeedTables.Low : SpeedTables.Normal);

    public void ArrangeGears() => Arrange(ArrangementTables.Normal);

    public void ArrangeGearsLow() => Arrange(ArrangementTables.Low);

    public void CheckSpeed() => Rate(SpeedTables.Normal);

    public void CheckSpeedLow() => Rate(SpeedTables.Low);

    // The count never wraps round: past the largest number it stays there, still in the fastest row.
    void Count()
    {
        if (totalGearCount < int.MaxValue) totalGearCount++;
        World.Settings.SetInt(key, totalGearCount);
        World.Settings.Flush();
    }

    /// <summary>The gear just handed over reached the top tier or unlocked the board: a milestone, not a reading of the stored count.</summary>
    void CelebrateReached(bool boardBefore, bool topBefore)
    {
        if (Celebration.instance is not { } celebration) return;
        var at = Transform.Parent!.Position + ConfettiLift;
        if (!topBefore && checkminigamereal) celebration.Celebrate(Celebration.TopTier, at);
        if (!boardBefore && miniGame) celebration.Celebrate(Celebration.BoardUnlocked, at);
    }

    void Arrange(ArrangementRow[] rows)
    {
        var models = Machine.gearObj;
        foreach (var row in rows)
        {
            if (totalGearCount < row.Threshold || row.Entry >= models.Count) continue;
            Pop(models[row.Entry], row.Scale);
            if (row.Unlocks) miniGame = true;
            if (row.PlaysUp) up?.Play();
        }
    }

    /// <summary>Shows a model that vanishes and grows back past its size into place.</summary>
    void Pop(SceneObject model, Vector3 scale)
    {
        model.SetActive(true);
        var t = model.Transform;
        World.Tweens.Kill(t);
        t.TweenScale(Vector3.Zero, ShrinkTime).OnComplete(() => t.TweenScale(scale, GrowTime).SetEase(Ease.OutBack));
    }

    void Rate(SpeedRow[] table)
    {
        if (!SpeedTables.TryFind(table, totalGearCount, out var row)) return;
        int placed = Board?.PlacedCount() ?? 0;
        Machine.speed = SpeedTables.SecondsPerBill(machineNumber, row) / (1f + placed * Tuning.PlacedGearPacePercent / 100f);
        var animator = Transform.Parent!.Owner.GetComponent<Animator>();
        if (animator is not null) animator.Speed = row.AnimationSpeed;
        if (hourtext is not null) hourtext.Value = row.Text;
        if (!row.TopTier) return;
        minigameRealTime = TopTierHoldTime;
        Transform.GetChild(1).Owner.SetActive(true);
        checkminigamereal = true;
    }
}
