namespace Sudsville.Game.Core;

/// <summary>
/// The names of trigger volumes and scene objects that the game recognises by name: the customers' route volumes, the
/// assistants' volumes, a site's companion zone and the sites' parents. Scene data and the components that compare
/// names both use these.
/// </summary>
public static class ZoneNames
{
    public const string Drop = "Drop";
    public const string Take = "Take";
    public const string Cashbox = "Cashbox";
    public const string Exit = "Exit";

    public const string TakeAssistant = "Take_Ast";
    public const string WashAssistant = "Wash_Ast";
    public const string DropAssistant = "Drop_Ast";
    public const string SpawnPoint = "SpawnPoint";

    /// <summary>A site leaves an object of this name alone when it hides or shows its parts.</summary>
    public const string AdditionalTrigger = "Additional Trigger";

    /// <summary>The customer whom the showcase scenes serve by script.</summary>
    public const string ShowcaseCustomer = "CPI_HOBO";

    /// <summary>Where the player stands to use a building: the upgrade desk's shop, the thrift shop's counter.</summary>
    public const string DwellZone = "DwellZone";

    /// <summary>The thrift shop's pick-up of the bills it owes.</summary>
    public const string MoneyZone = "MoneyZone";

    /// <summary>The sites' parents. Each name is part of its site's save keys, so none may change once players have saves.</summary>
    public const string Stage1 = "STAGE1";
    public const string Stage2 = "STAGE2";
    public const string UpgradeCorner = "UPGRADE_CORNER";
    public const string Washer2 = "WASHER_2";
    public const string Washer3 = "WASHER_3";
    public const string ThriftShop = "THRIFT_SHOP";
}
