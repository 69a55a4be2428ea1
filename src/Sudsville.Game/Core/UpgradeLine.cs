namespace Sudsville.Game.Core;

/// <summary>
/// The upgrade lines, each the position of its entry in <see cref="GameManager.upgradeStats"/> and of its button in
/// the shop. The order is the one the lines have always had, so never reorder them: saves are keyed by the lines'
/// names, and the shop's first tab holds the first three.
/// </summary>
public enum UpgradeLine
{
    CarryCapacity = 0,
    MachineCapacity = 1,
    MachineSpeed = 2,
    HireAssistant = 3,
    AssistantCapacity = 4,
}
