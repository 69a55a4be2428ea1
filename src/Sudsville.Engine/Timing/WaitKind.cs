/*
 * Selects how a Routine resumes; NextFrame must stay first because default(Wait) stands for it.
 */
namespace Sudsville.Engine.Timing;

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    Until,
    While,
    Nested,
    Routine,
}
