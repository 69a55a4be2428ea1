namespace Sudsville.Engine.Animation;

/// <summary>What a renderer needs to pose a state: its name, how far it has played, and its shape.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, int LoopCount, float Length, bool Loop)
{
    /// <summary>Seconds into the current pass at the state's own speed.</summary>
    public float Time => NormalizedTime * Length;
}
