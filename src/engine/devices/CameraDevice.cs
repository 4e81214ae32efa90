namespace Tandrel.Engine;

/// <summary>One of the machine's cameras.</summary>
public readonly record struct CameraDevice(
    string Name, bool IsFrontFacing = false, bool HasAutoFocusPoint = false, CameraKind Kind = CameraKind.WideAngle);
