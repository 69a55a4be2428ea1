using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes.Models;

/// <summary>The reception desk: the cash box customers pay at, and the bill stack points, each with its own pick-up trigger.</summary>
public sealed record ReceptionDeskParts(SceneObject Root, SceneObject CashBox, IReadOnlyList<SceneObject> StackPoints);
