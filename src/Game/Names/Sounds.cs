namespace Cashworks.Game;

/// <summary>The names of the sound table's rows, shared by the table and the code that plays them.</summary>
public static class Sounds
{
    public const string Coin = "coin";
    public const string Gear = "gear";
    public const string Purchase = "purchase";
    public const string Reveal = "reveal";
    public const string Tour = "tour";
    public const string AtmFill = "atm-fill";
    public const string CustomerHappy = "customer-happy";
    public const string CustomerAngry = "customer-angry";
    public const string Upgrade = "upgrade";
    public const string BoardMerge = "board-merge";
    public const string BoardPlace = "board-place";
    public const string Button = "button";
}
