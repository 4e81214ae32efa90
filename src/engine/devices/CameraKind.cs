namespace Tandrel.Engine;

/// <summary>What sort of lens a device camera has.</summary>
public enum CameraKind { WideAngle, Telephoto, ColorAndDepth, UltraWideAngle }
