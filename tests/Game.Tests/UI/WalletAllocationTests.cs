using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>The rolling wallet and the rest of a played frame make no garbage once the floor has warmed up.</summary>
[Collection("World")]
public sealed class WalletAllocationTests
{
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
