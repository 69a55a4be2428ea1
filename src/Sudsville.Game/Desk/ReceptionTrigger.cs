using Sudsville.Engine.Scene;

namespace Sudsville.Game.Desk;

/// <summary>Marks the cash desk's object; it does nothing by itself.</summary>
public sealed class ReceptionTrigger : Component
{
}
