using System.Numerics;

namespace Sudsville.Engine.Navigation;

/// <summary>
/// What a shape on the grid looked like at the last rebuild: its world matrix and a digest of its collider
/// settings. Comparing the two each frame is how a moved, resized or switched collider is noticed.
/// </summary>
internal struct PoseStamp
{
    private Matrix4x4 pose;
    private int shape;
    private bool known;

    /// <summary>Remembers the new look and says whether it differs from the last one.</summary>
    public bool Update(in Matrix4x4 newPose, int newShape)
    {
        if (known && newShape == shape && newPose.Equals(pose))
        {
            return false;
        }

        pose = newPose;
        shape = newShape;
        known = true;
        return true;
    }
}
