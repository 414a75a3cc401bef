using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>Played frames make no garbage once the floor has warmed up; counted on the game's thread, never timed.</summary>
[Collection("World")]
public sealed class PlayAllocationTests
{
    const string Printer = StoredKeys.SaveKeyMoneyMachine1;
    const string Atm = StoredKeys.SaveKeyAtm1;

    [Fact]
    public void Pickup_runs_from_a_money_machine_to_an_atm_allocate_nothing_after_the_first_runs()
    {
        var stored = new Dictionary<string, int>
        {
            [StoredKeys.ExpansionUnlocked] = 1, [StoredKeys.ExpansionOfficeUnlocked] = 1, ["Mac" + Printer] = 1, ["Mac" + Atm] = 1,
        };
        var h = new FloorHarness(new MemorySettingsStore(stored), silent: true).WithoutCustomers();
        var atm = h.Atm(Atm);

        void Run()
        {
            h.CollectBills(Printer, 6);
            h.WalkTo(h.AtmFront(Atm));
            h.Tick(1f);
            Assert.Equal(0, h.Player.moneyCount);
        }

        // The first runs grow the pools of bills, tweens and routines to what a run needs.
        for (int i = 0; i < 4; i++) Run();
        long before = h.FrameBytes;
        for (int i = 0; i < 6; i++) Run();

        Assert.Equal(0, h.FrameBytes - before);
        Assert.Equal(250, atm.atmmoney);
    }

    [Fact]
    public void A_fresh_floors_first_full_stack_handed_to_an_atm_takes_its_bills_and_effects_from_the_pools_and_builds_none()
    {
        var stored = new Dictionary<string, int>
        {
            [StoredKeys.ExpansionUnlocked] = 1, [StoredKeys.ExpansionOfficeUnlocked] = 1, ["Mac" + Printer] = 1, ["Mac" + Atm] = 1,
        };
        var h = new FloorHarness(new MemorySettingsStore(stored), silent: true).WithoutCustomers();
        var templates = h.World.Templates;
        string[] pooled = [TemplateNames.CarriedBill, TemplateNames.Shine, TemplateNames.MoneyCloud];
        var before = pooled.Select(templates.ParkedCount).ToArray();

        h.CollectBills(Printer, 22);
        Assert.Equal(22, h.Player.moneyCount);
        Assert.Equal(before[0] - 22, templates.ParkedCount(TemplateNames.CarriedBill));
        h.WalkTo(h.AtmFront(Atm));
        h.Tick(3f);

        // Every bill and effect is back where it came from; one built on the way would be one more.
        Assert.Equal(0, h.Player.moneyCount);
        Assert.Equal(before, pooled.Select(templates.ParkedCount).ToArray());
    }

    [Fact]
    public void A_money_pile_filling_to_its_cap_while_nobody_collects_allocates_nothing_once_the_first_bills_have_landed()
    {
        var stored = new Dictionary<string, int>
        {
            [StoredKeys.ExpansionUnlocked] = 1, [StoredKeys.ExpansionOfficeUnlocked] = 1, ["Mac" + Printer] = 1,
        };
        var h = new FloorHarness(new MemorySettingsStore(stored), silent: true).WithoutCustomers();
        var printer = h.Printer(Printer);
        h.Level.StartGame();
        for (float t = 0f; printer.moneys.Count < 6; t += FloorHarness.Frame)
        {
            Assert.True(t < 120f, "the machine printed no bills");
            h.Step();
        }
        h.Tick(3f);

        long before = h.FrameBytes;
        for (float t = 0f; printer.moneys.Count <= 40; t += FloorHarness.Frame)
        {
            Assert.True(t < 600f, $"the pile held only {printer.moneys.Count} bills");
            h.Step();
        }
        h.Tick(10f);

        // Three a cycle: the cycle that begins at 39 bills is the last.
        Assert.Equal(42, printer.moneys.Count);
        Assert.Equal(0, h.FrameBytes - before);
    }

    [Fact]
    public void Frames_of_play_while_the_wallet_rolls_through_large_values_allocate_nothing_on_the_game_thread()
    {
        var floor = FloorHarness.WithStored((StoredKeys.ExpansionUnlocked, 1), (StoredKeys.ExpansionOfficeUnlocked, 1), ("money", 123_456));
        floor.Step();
        floor.Level.StartGame();
        var text = floor.Ui.gamePanel.MoneyText;
        var seen = new char[20];
        int seenLength = 0;
        int shownValues = 0;

        void Play(int rounds)
        {
            for (int round = 0; round < rounds; round++)
            {
                floor.Tap(Key.A);
                for (int frame = 0; frame < 20; frame++)
                {
                    // Round and round a small circle, so the worker walks while the wallet rolls.
                    float angle = (round * 20 + frame) * 0.15f;
                    floor.Hold(new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
                    floor.Step();
                    var shown = text.Chars;
                    if (shown.SequenceEqual(seen.AsSpan(0, seenLength))) continue;
                    shown.CopyTo(seen);
                    seenLength = shown.Length;
                    shownValues++;
                }
            }
        }

        // Grows the reused lists, tweens and effects to what play needs.
        Play(15);
        shownValues = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        floor.Release();

        Assert.Equal(0, allocated);
        // Each press of the key rolls the counter through several values on the way up by 1000.
        Assert.True(shownValues >= 30 * 5, $"the wallet showed only {shownValues} values");
        Assert.Equal("168456", text.Value);
    }
}
