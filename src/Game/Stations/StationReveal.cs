using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Shows a bought station's machine: the model (child 0) pops to its size and slides to its place,
/// the placeholder (child 2) goes, and the machine starts working. A station's children are
/// 0 the model (a helper's station: the helper), 1 the buy zone, 2 the placeholder and, on gear
/// stations, 3 the belt.
/// </summary>
internal static class StationReveal
{
    /// <summary>Local z the model slides to.</summary>
    internal const float ModelZ = 0.21f;

    /// <summary>The reveal at the moment of purchase; <paramref name="zone"/> is the station's buy zone.</summary>
    public static void Purchase(Transform station, Transform zone, StationKind kind)
    {
        zone.GetChild(0).Owner.SetActive(false);
        var model = station.GetChild(0);
        switch (kind)
        {
            case StationKind.Gear:
                Pop(model, ModelScales.Machine, 0.2f, 0.2f);
                break;
            case StationKind.Atm:
                Pop(model, ModelScales.Atm, 0.45f, 0.45f);
                break;
            case StationKind.Helper:
                Pop(model, Vector3.One, 0.45f, 0.45f);
                break;
            default:
                Pop(model, ModelScales.Machine, 0.7f, 0.4f);
                break;
        }
        model.Owner.SetActive(true);
        station.GetChild(2).Owner.SetActive(false);
        SoundManager.instance?.Play(Sounds.Reveal);
        StartMachine(station, kind);
    }

    /// <summary>The reveal at scene start of a station bought in an earlier run: the zone is hidden.</summary>
    public static void Restore(Transform station, StationKind kind)
    {
        var model = station.GetChild(0);
        model.Owner.SetActive(true);
        station.GetChild(1).Owner.SetActive(false);
        station.GetChild(2).Owner.SetActive(false);
        if (kind == StationKind.Atm) Pop(model, ModelScales.Atm, 0.45f, 0.45f);
        else if (kind == StationKind.Helper) Pop(model, Vector3.One, 0.2f, 0.2f);
        else Pop(model, ModelScales.Machine, 0.2f, 0.2f);
        StartMachine(station, kind);
    }

    static void Pop(Transform model, Vector3 scale, float scaleTime, float moveTime)
    {
        model.TweenScale(scale, scaleTime).SetEase(Ease.OutBack);
        model.TweenLocalMoveZ(ModelZ, moveTime);
    }

    static void StartMachine(Transform station, StationKind kind)
    {
        switch (kind)
        {
            case StationKind.Gear:
                station.GetChild(3).Owner.SetActive(true);
                station.Owner.GetComponent<GearMachine>()!.Enabled = true;
                break;
            case StationKind.Atm:
                PlayerManager.instance!.atmPoses.Add(station.GetChild(0).GetChild(0).Owner);
                break;
            case StationKind.Helper:
                station.GetChild(0).Owner.GetComponent<Helper>()!.Enabled = true;
                break;
            default:
                station.Owner.GetComponent<MoneyMachine>()!.Enabled = true;
                break;
        }
    }
}
