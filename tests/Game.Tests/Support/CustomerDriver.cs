using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>What the customer tests do on the floor: start play, find the customers, watch the ATM places.</summary>
internal static class CustomerDriver
{
    public static readonly string[] AtmKeys = [StoredKeys.SaveKeyAtm1, StoredKeys.SaveKeyAtm2, StoredKeys.SaveKeyAtm3];

    /// <summary>A floor whose store holds the given ATMs as bought in an earlier run.</summary>
    public static FloorHarness WithAtms(params string[] keys) => WithAtms(1, keys);

    /// <summary>The same, with the world's chance drawn from <paramref name="seed"/>.</summary>
    public static FloorHarness WithAtms(int seed, params string[] keys)
    {
        var stored = new Dictionary<string, int>();
        foreach (var key in keys) stored["Mac" + key] = 1;
        var h = new FloorHarness(new MemorySettingsStore(stored), seed: seed);
        h.Step();
        return h;
    }

    /// <summary>Starts the level as a player does, with a nudge of the stick.</summary>
    public static void StartPlay(this FloorHarness h)
    {
        h.Hold(new Vector2(0f, -1f));
        h.Step();
        h.Release();
    }

    /// <summary>The customers on the floor, leaving out those gone from it (hidden or destroyed).</summary>
    public static List<Customer> Customers(this FloorHarness h)
    {
        var all = h.All<Customer>();
        all.RemoveAll(c => !c.IsOnFloor());
        return all;
    }

    public static bool IsOnFloor(this Customer c) => c.Owner.IsAlive && !c.Owner.IsDestroying && c.Owner.ActiveInHierarchy;

    /// <summary>
    /// Counts the customers that walk in: one on the floor now that was not in the last look, or
    /// that was leaving then and is a fresh customer now (a customer who left comes in again as a
    /// new one). Look after every frame.
    /// </summary>
    public sealed class Arrivals(FloorHarness h)
    {
        readonly Dictionary<Customer, bool> _last = [];

        /// <summary>The customers that arrived since the last look.</summary>
        public List<Customer> Look()
        {
            var now = h.Customers();
            var arrived = now.Where(c => !_last.TryGetValue(c, out bool wasLeaving) || (wasLeaving && !c.outP)).ToList();
            _last.Clear();
            foreach (var c in now) _last[c] = c.outP;
            return arrived;
        }
    }

    /// <summary>The queue point (the place a customer claims) of an ATM station.</summary>
    public static SceneObject Place(this FloorHarness h, string savekey) => h.Station(savekey).GetChild(0).GetChild(0).Owner;

    /// <summary>
    /// Fails unless each place is either listed exactly once among the free places and held by no
    /// customer, or not listed and held by exactly one living customer.
    /// </summary>
    public static void AssertPlacesAccountedFor(this FloorHarness h, IEnumerable<string> keys, float at)
    {
        var customers = h.Customers();
        foreach (var key in keys)
        {
            var place = h.Place(key);
            int listed = h.Player.atmPoses.Count(p => p == place);
            int held = customers.Count(c => c.HoldsPlace && c.enemyTransform == place);
            if (listed + held != 1)
                throw new Xunit.Sdk.XunitException($"At {at:F2} s the place of {key} is listed {listed} times and held by {held} customers.");
        }
        Assert.Equal(h.Player.atmPoses.Count, h.Player.atmPoses.Distinct().Count());
    }

    public static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);
}
