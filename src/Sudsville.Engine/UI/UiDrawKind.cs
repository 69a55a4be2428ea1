/*
 * Says which one of a draw item's image, label and joystick references is non-null, as Canvas
 * fills them.
 */
namespace Sudsville.Engine.UI;

public enum UiDrawKind
{
    Image,
    Label,
    Joystick,
}
