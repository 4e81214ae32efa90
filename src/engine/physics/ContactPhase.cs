namespace Tandrel.Engine;

/// <summary>Where a contact is in its life.</summary>
internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
