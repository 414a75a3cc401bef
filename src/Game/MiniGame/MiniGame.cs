using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The record on a money machine's mini-game zone: the machine's number, the gears handed to it
/// and what they have unlocked, and the zone's hold time. The count is stored after every gear
/// and read back at start; from it follow the gear models shown on the machine, its printing
/// pace, its animation speed, its rate text, the top tier and the unlock of its gear board.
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

    MoneyMachine Machine => Transform.Parent!.Parent!.Owner.GetComponent<MoneyMachine>()!;

    protected override void Start() => LoadResources();

    /// <summary>Reads the stored count and shows what it has earned.</summary>
    public void LoadResources()
    {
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
        Count();
        ArrangeGears();
        CheckSpeed();
    }

    /// <summary>Counts one gear handed to machine 1.</summary>
    public void IncreaseGearCountLow()
    {
        Count();
        ArrangeGearsLow();
        CheckSpeedLow();
    }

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
        Machine.speed = row.Speed;
        var animator = Transform.Parent!.Owner.GetComponent<Animator>();
        if (animator is not null) animator.Speed = row.AnimationSpeed;
        if (hourtext is not null) hourtext.Value = row.Text;
        if (!row.TopTier) return;
        minigameRealTime = TopTierHoldTime;
        Transform.GetChild(1).Owner.SetActive(true);
        checkminigamereal = true;
    }
}
