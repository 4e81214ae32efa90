namespace Tandrel.Engine;

/// <summary>A behaviour that <see cref="Animations"/> moves on once a frame.</summary>
internal interface IAnimated
{
    bool IsActiveAndEnabled { get; }

    void Advance();
}
