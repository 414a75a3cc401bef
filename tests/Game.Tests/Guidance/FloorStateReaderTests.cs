/*
 * Checks that the reader's count of landed bills stops at the number its caller asks for: a played
 * floor is read once into an empty state, and the single pile found there is compared with the
 * expected count.
 */
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class FloorStateReaderTests
{
    /// <summary>
    /// Seventeen bills lie there, so 3 and 10 cut the count short, while 1000 yields 17.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(10, 10)]
    [InlineData(1000, 17)]
    public void Landed_bills_are_counted_only_as_far_as_the_reader_is_asked(int enough, int expected)
    {
        // Money machine 1 has printed and dropped seventeen bills ninety seconds after play started.
        var h = FloorHarness.WithStored(("MacMoneyMachine1", 1));
        h.Hold(new System.Numerics.Vector2(0f, -1f));
        h.Step();
        h.Release();
        h.Tick(90f);
        var guide = h.All<NextGoalGuide>()[0];
        var reader = FloorStateReader.ForFloor(h.World, guide.hallStations, guide.officeStations);
        var state = new FloorState();

        reader.Read(state, enough);

        var pile = Assert.Single(state.Piles);
        Assert.False(pile.IsGear);
        Assert.Equal(expected, pile.Landed);
    }
}
