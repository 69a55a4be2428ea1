using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.UI;

/// <summary>
/// Lays its object's active children out top to bottom, each across the full width less the padding and at its own
/// height (<see cref="UiRect.Size"/>.Y), so a list filled at run time needs no positions of its own. Inactive
/// children take no room. It rewrites the children's anchors and positions at every layout.
/// </summary>
public sealed class VerticalLayout : Component
{
    /// <summary>Room left free at the top and bottom and at each side, canvas units.</summary>
    public Vector2 Padding { get; set; }

    /// <summary>Room between two children, canvas units.</summary>
    public float Spacing { get; set; }

    internal void Arrange()
    {
        var children = Transform;
        var top = Padding.Y;
        for (var i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i).SceneObject;
            var rect = child.GetComponent<UiRect>();
            if (!child.ActiveSelf || rect is null)
            {
                continue;
            }

            var height = rect.Size.Y;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(1f, 0f);
            rect.Size = new Vector2(-2f * Padding.X, height);
            rect.AnchoredPosition = new Vector2(Padding.X * (1f - (2f * rect.Pivot.X)), top + (rect.Pivot.Y * height));
            top += height + Spacing;
        }
    }
}
