using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>Wherever a helper stops, it is off every zone, out of every doorway and out of the customers' places.</summary>
[Collection("World")]
public sealed class HelperPlaceTests
{
    /// <summary>The doorways as (min x, min z, max x, max z): the bank's and the office's openings, the customers' entrance and the cage's gate.</summary>
    static readonly Vector4[] Doorways =
    [
        new(-12.6f, 3.25f, -11.4f, 6.25f),
        new(-7.5f, 9.4f, -4.5f, 10.6f),
        new(11.4f, -6.5f, 12.6f, -3.5f),
        new(-18.9f, 3.5f, -18.1f, 6f),
    ];

    static readonly string[] ZoneTags =
    [
        Tags.BuyMoney, Tags.BuyAtm, Tags.BuyGear, Tags.BuyHelper, Tags.UpgradePanel, Tags.MiniGame,
        Tags.MoneyDesk, Tags.BankExpand, Tags.OfficeExpand, Tags.Atm,
    ];

    [Fact]
    public void Three_helpers_on_a_busy_floor_never_stop_on_a_zone_in_a_doorway_or_in_a_customers_place()
    {
        var h = HelperDriver.Stored([.. HelperDriver.AllStations, StoredKeys.SaveKeyHelper1, StoredKeys.SaveKeyHelper2, StoredKeys.SaveKeyHelper3]);
        h.Level.StartGame();
        var helpers = new[] { h.Helper(1), h.Helper(2), h.Helper(3) };
        var zones = new List<BoxCollider>();
        foreach (var collider in h.All<BoxCollider>())
            if (Array.IndexOf(ZoneTags, collider.Owner.Tag) >= 0 && collider.IsTrigger) zones.Add(collider);
        var places = new List<Vector3>();
        foreach (var key in new[] { StoredKeys.SaveKeyAtm1, StoredKeys.SaveKeyAtm2, StoredKeys.SaveKeyAtm3 })
            places.Add(h.Station(key).GetChild(0).GetChild(0).Position);

        int stops = 0;
        for (float t = 0f; t < 240f; t += FloorHarness.Frame)
        {
            h.Step();
            foreach (var helper in helpers)
            {
                if (!helper.AtRest) continue;
                stops++;
                var at = helper.Transform.Position;
                foreach (var zone in zones)
                    Assert.False(Covers(zone, at), $"helper {helper.number} stands on {zone.Owner.Name} ({zone.Owner.Tag}) at {at}, {t:F1} s in");
                foreach (var door in Doorways)
                    Assert.False(at.X > door.X && at.X < door.Z && at.Z > door.Y && at.Z < door.W, $"helper {helper.number} stands in a doorway at {at}, {t:F1} s in");
                foreach (var place in places)
                    Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(place.X, place.Z)) > 0.7f, $"helper {helper.number} stands in a customer's place at {at}, {t:F1} s in");
            }
        }
        Assert.True(stops > 0);
        foreach (var helper in helpers) Assert.True(helper.Delivered > 0, $"helper {helper.number} delivered nothing");
    }

    /// <summary>The zone's volume, shown and switched on, covers the floor point.</summary>
    static bool Covers(BoxCollider zone, Vector3 at)
    {
        if (!zone.Owner.ActiveInHierarchy || !zone.Enabled) return false;
        // A bought station's zone stays as an unseen volume; only a zone whose mark shows counts.
        if (zone.Owner.GetComponent<Visual>() is { Enabled: false }) return false;
        var local = zone.Transform.InverseTransformPoint(new Vector3(at.X, zone.Transform.Position.Y, at.Z)) - zone.Center;
        return MathF.Abs(local.X) < zone.Size.X * 0.5f && MathF.Abs(local.Z) < zone.Size.Z * 0.5f;
    }
}
