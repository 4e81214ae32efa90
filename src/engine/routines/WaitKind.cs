namespace Tandrel.Engine;

/// <summary>The step of the frame in which a waiting routine can be resumed.</summary>
internal enum WaitKind
{
    Frame,
    FixedStep,
    EndOfFrame,
}
