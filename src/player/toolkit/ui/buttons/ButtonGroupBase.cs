namespace Tandrel.Frameworks.UI;

/// <summary>What the button groups of both generations share: the register, and a press by index or by chance.</summary>
public abstract class ButtonGroupBase<TButton> : Behaviour
{
    /// <summary>After the buttons, so that they have registered before the random pick.</summary>
    protected const int SLOT = 100;

    public bool selectRandom;
    public List<string> excludeFromRandom = [];

    private readonly List<TButton> m_buttons = [];

    /// <summary>A copy, since a button's listeners may change the register.</summary>
    protected List<TButton> Buttons => [.. m_buttons];

    public void Register(TButton button) => m_buttons.Add(button);

    public void Unregister(TButton button) => m_buttons.Remove(button);

    [Operation]
    public void PressButton(int index)
    {
        if (index >= 0 && index < m_buttons.Count)
            Press(m_buttons[index]);
    }

    protected abstract void Press(TButton button);

    protected abstract string IdOf(TButton button);

    protected override void Start()
    {
        var candidates = m_buttons.FindAll(button => !excludeFromRandom.Contains(IdOf(button)));
        if (selectRandom && candidates.Count > 0)
            Press(candidates.GetRandom());
    }
}
