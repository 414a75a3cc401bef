using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Fills the pools of the objects play makes over and over for the most a full floor holds of
/// each at once, when the world is built, so that play never builds one of them nor grows a pool.
/// </summary>
internal static class FloorStock
{
    // A full floor: three money machines, three ATMs with a tip tray each, three helpers.
    const int MoneyMachines = 3;
    const int Atms = 3;
    const int Helpers = 3;

    /// <summary>Shines of one deliverer at the desk at once: one a bill, a bill every 0.1 s, each shining 0.5 s (and one frame over).</summary>
    const int ShinesPerDeliverer = 6;

    /// <summary>The worker's stack at its top upgrade.</summary>
    static int WorkerStack => Tuning.bulletfactors[^1];

    /// <summary>Bills carried on the stacks (the worker's and each helper's at their top upgrades) and lying in the cage's slots.</summary>
    public static int CarriedBills => WorkerStack + Helpers * Tuning.HelperStacks[^1] + Tuning.CageSlotRows * Tuning.CageSlotsPerRow;

    /// <summary>Bills on the money machines' piles and in flight to them, and on the tip trays.</summary>
    public static int PileBills => MoneyMachines * MoneyMachine.MostBills + Atms * Tuning.TipTrayCapacity;

    /// <summary>Shines at the desk of the worker and each helper, and the one that ends a hand-over at an ATM.</summary>
    public static int Shines => (1 + Helpers) * ShinesPerDeliverer + 1;

    /// <summary>A green puff for each bill the worker picks up: no more than a full stack within a puff's 0.6 s.</summary>
    public static int MoneyClouds => WorkerStack;

    public static void Fill(World world)
    {
        world.Stock(TemplateNames.CarriedBill, CarriedBills);
        world.Stock(TemplateNames.PileBill, PileBills);
        world.Stock(TemplateNames.Shine, Shines);
        world.Stock(TemplateNames.MoneyCloud, MoneyClouds);
    }
}
