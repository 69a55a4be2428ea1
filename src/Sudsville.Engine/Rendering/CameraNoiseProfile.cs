using System.Numerics;

namespace Sudsville.Engine.Rendering;

/// <summary>
/// How a virtual camera wobbles at gain 1: per axis, an amplitude and a frequency for the position (metres, in the
/// camera's own axes) and for the rotation (degrees of pitch, yaw and roll).
/// </summary>
public sealed record CameraNoiseProfile
{
    /// <summary>A short, sharp jolt: what a camera does when something heavy lands.</summary>
    public static CameraNoiseProfile Shake { get; } = new()
    {
        PositionAmplitude = new Vector3(0.06f, 0.06f, 0.03f),
        PositionFrequency = new Vector3(11f, 13f, 9f),
        RotationAmplitude = new Vector3(1.2f, 1.2f, 0.8f),
        RotationFrequency = new Vector3(10f, 12f, 8f),
    };

    /// <summary>A slow, gentle drift, as if the camera were held by hand.</summary>
    public static CameraNoiseProfile Handheld { get; } = new()
    {
        PositionAmplitude = new Vector3(0.02f, 0.02f, 0.01f),
        PositionFrequency = new Vector3(0.4f, 0.5f, 0.3f),
        RotationAmplitude = new Vector3(0.4f, 0.5f, 0.2f),
        RotationFrequency = new Vector3(0.3f, 0.35f, 0.25f),
    };

    public Vector3 PositionAmplitude { get; init; }

    /// <summary>Cycles per second of the position wobble, per axis.</summary>
    public Vector3 PositionFrequency { get; init; } = Vector3.One;

    public Vector3 RotationAmplitude { get; init; }

    /// <summary>Cycles per second of the rotation wobble, per axis.</summary>
    public Vector3 RotationFrequency { get; init; } = Vector3.One;
}
