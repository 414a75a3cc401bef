using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>The two stacks the worker carries: bills on its back and gears in its arms.</summary>
public sealed partial class PlayerManager
{
    const int MoneyPerColumn = 10;
    const float MoneyStepUp = 0.14f;
    const int GearsPerColumn = 6;
    const float GearStepUp = 0.22f;
    const float ColumnStepBack = 0.2f;

    /// <summary>No gear joins while more than this many are carried, so at most six.</summary>
    const int GearLimit = 5;

    /// <summary>True while the gear stack can take one more gear.</summary>
    internal bool CanTakeGear => gearCount <= GearLimit;

    const float MoneyDipScale = 160f;
    const float GearDipScale = 1f;
    const float WaveStagger = 0.03f;
    const float WaveHalf = 0.06f;

    static readonly Vector3 MoneyStackRotation = new(-270f, 0f, 0f);
    static readonly Vector3 GearStackRotation = new(-180f, 0f, 0f);

    /// <summary>Closes up the gear stack after gears have left it from the middle of a run.</summary>
    internal void ReseatGearStack()
    {
        for (int i = 0; i < ObjStackedGear.Count; i++)
            ObjStackedGear[i].Transform.TweenLocalMove(GridPlace(FirstStackPosGear, i + 1, GearsPerColumn, GearStepUp), 0.2f);
    }

    /// <summary>Puts a bill on the money stack, unless the stack is full.</summary>
    public void StackCollectableMoney(SceneObject bill)
    {
        if (moneyCount >= maxMoneyCount) return;
        moneyCount++;
        if (ObjStackedMoney.Contains(bill)) return;
        ObjStackedMoney.Add(bill);
        int n = ObjStackedMoney.Count;
        World.Services.Haptics.HeavyPulse();
        JumpOntoMoneyStack(bill, FirstStackPosMoney, n).OnComplete(_waveMoney ??= WaveEffectMoney);
    }

    /// <summary>
    /// Sends a bill onto a money stack, the worker's or a helper's: it joins the stack's parent,
    /// grows to the carried size, turns to lie as the stack does and jumps to the n-th place (from
    /// 1) above <paramref name="marker"/>.
    /// </summary>
    internal static Tween JumpOntoMoneyStack(SceneObject bill, Transform marker, int n)
    {
        var t = bill.Transform;
        t.SetParent(marker.Parent!, keepWorldPosition: true);
        t.TweenScale(ModelScales.CarriedBill, 0.2f);
        t.TweenLocalRotate(MoneyStackRotation, 0.2f);
        return t.TweenLocalJump(GridPlace(marker, n, MoneyPerColumn, MoneyStepUp), 2f, 1, 0.75f).SetSpeedBased();
    }

    /// <summary>Puts a gear on the gear stack, unless six are carried.</summary>
    public void StackCollectableGear(SceneObject gear)
    {
        if (gearCount > GearLimit) return;
        gearCount++;
        if (ObjStackedGear.Contains(gear)) return;
        ObjStackedGear.Add(gear);
        int n = ObjStackedGear.Count;
        World.Services.Haptics.HeavyPulse();
        var t = gear.Transform;
        t.SetParent(_StacksParent, keepWorldPosition: true);
        t.TweenLocalRotate(GearStackRotation, 0.2f);
        t.TweenLocalJump(GridPlace(FirstStackPosGear, n, GearsPerColumn, GearStepUp), 2f, 1, 0.75f)
            .SetSpeedBased()
            .OnComplete(_waveGear ??= WaveEffectGear);
        anim.SetTrigger(AnimationTriggers.RunTake);
    }

    /// <summary>
    /// The local place of the n-th item (from 1) of a stack: columns of <paramref name="perColumn"/>
    /// rising from the marker, each new column one step further back.
    /// </summary>
    internal static Vector3 GridPlace(Transform marker, int n, int perColumn, float stepUp)
    {
        var m = marker.LocalPosition;
        int index = n - 1;
        return new Vector3(m.X, m.Y + index % perColumn * stepUp, m.Z - index / perColumn * ColumnStepBack);
    }

    // Made once: a pickup or a landing on the stack starts a wave without a new delegate.
    Action? _waveMoney;
    Action? _waveGear;

    static readonly Action<Tween> SettleBill = static dip => Settle(dip, ModelScales.CarriedBill);
    static readonly Action<Tween> SettleGear = static dip => Settle(dip, ModelScales.CarriedGear);

    /// <summary>Ripples the money stack once, newest bill first.</summary>
    public void WaveEffectMoney() => Wave(ObjStackedMoney, MoneyDipScale, SettleBill);

    /// <summary>Ripples the gear stack once, newest gear first.</summary>
    public void WaveEffectGear() => Wave(ObjStackedGear, GearDipScale, SettleGear);

    void Wave(List<SceneObject> items, float dip, Action<Tween> settle)
    {
        delay = 0f;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            delay += WaveStagger;
            items[i].Transform.TweenScale(dip, WaveHalf).SetDelay(delay).OnComplete(settle);
        }
    }

    /// <summary>The second half of an item's dip: back to its resting scale.</summary>
    static void Settle(Tween dip, float rest) => ((Transform)dip.Target!).TweenScale(rest, WaveHalf).SetEase(Ease.InQuart);

    /// <summary>One bill fewer carried; the list is left as it is.</summary>
    public void Drop() => moneyCount--;

    /// <summary>One gear fewer carried (never below none); the list is left as it is.</summary>
    public void DropGear()
    {
        if (gearCount > 0) gearCount--;
    }
}
