namespace Sudsville.Engine.UI;

/// <summary>
/// Where a fill starts. <see cref="Default"/> is the usual start of each method: left for horizontal, bottom for
/// vertical, top for radial. An origin that makes no sense for the method (top for a horizontal bar) also means the
/// default.
/// </summary>
public enum FillOrigin
{
    Default,
    Left,
    Right,
    Top,
    Bottom,
}
