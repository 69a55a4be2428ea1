/*
 * Maps a channel to the transform property behind it, so tweens that drive a vector can read their
 * start and write each new value without knowing which property they move; both switches must
 * agree on every channel.
 */
using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tweens;

internal static class TransformChannels
{
    public static Vector3 Read(Transform transform, TransformChannel channel) => channel switch
    {
        // A root's world position is its local one, without building its matrix.
        TransformChannel.Position => transform.Parent is null ? transform.LocalPosition : transform.Position,
        TransformChannel.LocalPosition => transform.LocalPosition,
        TransformChannel.LocalScale => transform.LocalScale,
        _ => transform.LocalEulerAngles,
    };

    public static void Write(Transform transform, TransformChannel channel, Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position:
                transform.Position = value;
                break;
            case TransformChannel.LocalPosition:
                transform.LocalPosition = value;
                break;
            case TransformChannel.LocalScale:
                transform.LocalScale = value;
                break;
            // LocalEulerAngles lands here, as it does in Read; a channel added to the enum without
            // its own case in both would silently drive the rotation.
            default:
                transform.LocalEulerAngles = value;
                break;
        }
    }
}
