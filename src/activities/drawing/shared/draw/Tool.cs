namespace Tandrel.Frameworks.Systems.Draw;

/// <summary>A way to paint on the canvas. It belongs to the first canvas that uses it.</summary>
public abstract class Tool : DataAsset
{
    /// <summary>Also the name of the scene objects that the tool makes.</summary>
    public string toolName = "";

    protected TouchPhase m_phase;
    protected DrawController m_controller = null!;

    private bool m_setup;

    public virtual void Init(DrawController drawController)
    {
        if (m_setup)
            return;

        m_controller = drawController;
        Setup();
        m_setup = true;
    }

    /// <summary>Called when the canvas takes another tool.</summary>
    public virtual void Clean()
    {
    }

    public void BeginInput(HitData hitData)
    {
        m_phase = TouchPhase.Began;
        OnBeginInput(hitData);
    }

    public void MovedInput(HitData hitData)
    {
        m_phase = TouchPhase.Moved;
        OnMovedInput(hitData);
    }

    public void StationaryInput(HitData hitData)
    {
        m_phase = TouchPhase.Stationary;
        OnStationaryInput(hitData);
    }

    public void EndedInput(HitData hitData)
    {
        m_phase = TouchPhase.Ended;
        OnEndedInput(hitData);
    }

    public void CancelInput(HitData hitData)
    {
        m_phase = TouchPhase.Canceled;
        OnCancelInput(hitData);
    }

    protected abstract void Setup();

    protected abstract void OnBeginInput(HitData hitData);

    protected virtual void OnMovedInput(HitData hitData)
    {
    }

    protected virtual void OnStationaryInput(HitData hitData)
    {
    }

    protected virtual void OnEndedInput(HitData hitData)
    {
    }

    /// <summary>A cancelled touch ends its stroke, or its stamps would go on painting.</summary>
    protected virtual void OnCancelInput(HitData hitData) => OnEndedInput(hitData);

    /// <summary>One finger on the canvas, at a point of the world.</summary>
    public readonly record struct HitData(int id, Vector2 point, Color regionColor, bool outOfBounds);
}
