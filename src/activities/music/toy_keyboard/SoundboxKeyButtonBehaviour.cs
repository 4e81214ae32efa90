namespace Tandrel.Activities.Templates.Soundbox;

/// <summary>How a key shows that it is held, lit or greyed.</summary>
public abstract class SoundboxKeyButtonBehaviour : Behaviour
{
    protected SoundboxKeyButton m_button = null!;

    public virtual void Setup(SoundboxKeyButton button) => m_button = button;

    public abstract void Press();

    public abstract void Unpress();

    public abstract void Reset();

    public abstract void Highlight();

    public abstract void SetDisabledMode(bool enable);
}
