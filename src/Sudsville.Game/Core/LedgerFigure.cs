namespace Sudsville.Game.Core;

/// <summary>
/// What the shop's ledger counts, each where it happens. The numbers are the order of the ledger's table and never
/// change: a figure's save key is built from its name, and the table reads them in this order.
/// </summary>
public enum LedgerFigure
{
    CustomersServed = 0,
    GarmentsWashed = 1,

    /// <summary>Bills the player picked up at the cash desk.</summary>
    TakenAtDesk = 2,

    /// <summary>Bills from the thrift shop that reached the player.</summary>
    TakenAtThriftShop = 3,

    PaidIntoSites = 4,

    /// <summary>Carry capacity, machine capacity and machine speed.</summary>
    SpentOnUpgrades = 5,

    /// <summary>Hiring assistants and their capacity.</summary>
    SpentOnStaff = 6,
}
