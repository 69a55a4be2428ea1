namespace Sudsville.Game.Platform;

/// <summary>Where the HUD's ledger icon sends the player: the platform's pause screen, which shows the ledger over the paused game.</summary>
public interface ILedgerScreen
{
    /// <summary>Asked during a frame; the ledger comes up before the next one.</summary>
    void OpenLedger();
}
