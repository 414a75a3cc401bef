using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>Milestones reached in play burst confetti and show a short banner; a stored state read at start celebrates nothing.</summary>
[Collection("World")]
public sealed class CelebrationTests
{
    static int Confetti(FloorHarness h) => h.Objects().Count(o => o.Name == "Confetti" && o.IsAlive && !o.IsDestroying);

    // Machine 1 reaches its top tier at 23 gears and unlocks its board at 25; machines 2 and 3 at 33 and 35.
    [Theory]
    [InlineData(1, 22, "TOP SPEED!")]
    [InlineData(1, 24, "GEAR BOARD UNLOCKED!")]
    [InlineData(2, 32, "TOP SPEED!")]
    [InlineData(3, 34, "GEAR BOARD UNLOCKED!")]
    public void The_gear_that_reaches_the_top_tier_or_unlocks_the_board_is_celebrated_over_the_machine(int machine, int stored, string banner)
    {
        var h = BoardDriver.Floor(machine, stored);
        var celebration = Celebration.instance!;
        Assert.False(celebration.banner.ActiveSelf);
        Assert.Equal(0, Confetti(h));
        h.Worker.Position = h.BesideZone(machine);
        h.Tick(2f);
        h.Carry(1);
        h.HoldOnZone(machine);
        h.Tick(0.5f);

        Assert.Equal(stored + 1, h.Record(machine).totalGearCount);
        Assert.True(celebration.banner.ActiveSelf);
        Assert.Equal(banner, celebration.bannerText.Value);
        var burst = Assert.Single(h.Objects(), o => o.Name == "Confetti" && o.IsAlive);
        var model = h.MiniGameZone(BoardDriver.StationKeys[machine - 1]).Parent!;
        Assert.True(System.Numerics.Vector3.Distance(model.Position, burst.Transform.Position) < 3f);
        // The banner is short: it has gone after three seconds, and so has the confetti.
        h.Tick(3f);
        Assert.False(celebration.banner.ActiveSelf);
        Assert.Equal(0, Confetti(h));
    }

    [Fact]
    public void A_gear_that_changes_no_tier_and_a_stored_count_read_at_start_celebrate_nothing()
    {
        var h = BoardDriver.Floor(1, 30);
        h.Tick(2f);
        Assert.False(Celebration.instance!.banner.ActiveSelf);

        var again = BoardDriver.Floor(2, 10);
        again.Worker.Position = again.BesideZone(2);
        again.Tick(2f);
        again.Carry(1);
        again.HoldOnZone(2);
        again.Tick(0.5f);
        Assert.Equal(11, again.Record(2).totalGearCount);
        Assert.False(Celebration.instance!.banner.ActiveSelf);
        Assert.Equal(0, Confetti(again));
    }

    [Fact]
    public void The_bank_and_then_the_office_opening_are_each_celebrated_during_the_tour()
    {
        var h = new FloorHarness();
        h.Step();
        var celebration = Celebration.instance!;
        h.Game.AddMoney(500);
        h.RunUntil(() => celebration.banner.ActiveSelf, 5f, "the bank's banner");
        Assert.Equal("BANK OPEN!", celebration.bannerText.Value);
        Assert.Equal(1, Confetti(h));
        h.RunUntil(() => celebration.bannerText.Value == "OFFICE OPEN!", 5f, "the office's banner");
        Assert.True(celebration.banner.ActiveSelf);
        // A banner replaced by a later one stays for the later one's whole time.
        h.Tick(2f);
        Assert.True(celebration.banner.ActiveSelf);
        h.Tick(1f);
        Assert.False(celebration.banner.ActiveSelf);
    }
}
