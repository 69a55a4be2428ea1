using Sudsville.Engine.Rendering;

namespace Sudsville.Game.Scenes.Models;

/// <summary>The colours of one character; a cap replaces the hair.</summary>
public sealed record CharacterLook(Color Shirt, Color Trousers, Color Hair, Color Shoes, bool Cap = false);
