/*
 * Tests the question card behind the restart button of the game panel, with its two answers.
 * Opening it pauses the world but leaves the level active; Cancel or a back key resumes play, and
 * Confirm leads to the start screen. Wallet and purchases must come through a confirmed restart.
 */
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class RestartCardTests
{
    [Fact]
    public void The_restart_button_asks_first_says_progress_is_kept_and_keep_playing_changes_nothing()
    {
        var h = MenuDriver.Playing();
        var restart = h.Ui.gamePanel.restartButtonRect.Owner;
        Assert.Equal("home", restart.GetComponent<Image>()!.Picture);
        h.Press(restart);

        var card = h.RestartQuestion();
        Assert.True(card.IsOpen);
        Assert.True(h.World.IsPaused);
        // Paused is not the same as left: the level counts as active while the question is open.
        Assert.True(h.Level.isGameActive);
        var texts = new List<Text>();
        // Inactive children are included, and the search for KEPT is case-sensitive.
        card.Owner.GetComponentsInChildren(texts, includeInactive: true);
        Assert.Contains(texts, t => t.Value.Contains("KEPT", StringComparison.Ordinal));

        h.Press(card.Owner.Child("Cancel"));
        Assert.False(card.IsOpen);
        Assert.False(h.World.IsPaused);
        Assert.True(h.Level.isGameActive);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.PadB)]
    public void A_back_key_answers_the_question_with_keep_playing(Key back)
    {
        var h = MenuDriver.Playing();
        h.Press(h.Ui.gamePanel.restartButtonRect.Owner);
        h.TapKey(back);
        Assert.False(h.RestartQuestion().IsOpen);
        Assert.False(h.World.IsPaused);
        // The card uses up the back key, so the same press must not open the pause menu.
        Assert.False(h.Menu().IsOpen);
        Assert.True(h.Level.isGameActive);
    }

    [Fact]
    public void Restart_on_the_card_goes_back_to_the_start_screen_with_the_wallet_and_purchases_kept()
    {
        // A stored purchase gives the restart something besides the wallet to preserve.
        var h = MenuDriver.Playing((StoredKeys.Purchase(StoredKeys.SaveKeyAtm1), 1));
        h.TapKey(Key.A);
        h.Press(h.Ui.gamePanel.restartButtonRect.Owner);
        h.Press(h.RestartQuestion().Owner.Child("Confirm"));
        h.Step();

        Assert.False(h.Level.isGameActive);
        Assert.True(h.Ui.mainPanel.Owner.ActiveSelf);
        Assert.Equal(1000, h.Game.money);
        Assert.Equal(1, h.Store.GetInt(StoredKeys.Purchase(StoredKeys.SaveKeyAtm1), 0));
    }
}
