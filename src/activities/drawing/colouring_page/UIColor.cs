/*
 * Makes its colour the paint's as soon as it is touched. OnPointerDown shows the colour's name in
 * the group's box, then has the group deselect the old swatch and select this one, or repeats the
 * selection if it is already the current one. It needs an open page, since
 * PaintController.GetInstance throws without one.
 */
namespace Quorvane.Tandrel.Activities.Templates.ColoringBook;

/// <summary>One swatch of the palette.</summary>
public class UIColor : Behaviour, IClickHandler
{
    private const float SELECTED_SCALE = 1.187f;

    /// <summary>Its colour is the paint's.</summary>
    public Image background = null!;

    public Image border = null!;
    public UIColorGroup colorGroup = null!;
    public string colorName = "";

    private readonly Color m_borderColor = Color.White;
    private ParticleSystem? m_particleObject;

    public static Color RestingBorderColor { get; } = Color.Hex("#8FE7FEFF");

    public void OnPointerDown(PointerData pointer)
    {
        colorGroup.ColorBoxIn(this);
        if (colorGroup.actualUIColor != this)
            colorGroup.OnChangeColor(this, playSounds: true);
        else
            RepeatInstruction();

        var page = PaintController.GetInstance();
        // The eraser gives way to the default tool, silently, because the colour's name has just
        // started to play.
        if (page.tool == PaintController.Tool.Eraser)
            colorGroup.uiToolGroup.OnChangeTool(page.defaultTool, playSounds: false);
    }

    public void OnClick(PointerData pointer)
    {
    }

    public void OnSelect(bool playSounds)
    {
        ShowSelected(true);
        PaintController.GetInstance().lineConfig.color = background.Color;
        ParticleEffect();
        if (playSounds)
            AudioEffect();
    }

    public void OnDeselect() => ShowSelected(false);

    /// <summary>Also brings back the ring, which the eraser may have taken.</summary>
    public void RepeatInstruction() => OnSelect(playSounds: true);

    public void ParticleEffect()
    {
        // Quick touches do not pile up bursts: a new one is made only when the last has removed
        // itself.
        if (m_particleObject.Exists)
            return;

        m_particleObject = colorGroup.particles.Instantiate(Transform.Parent, Transform.Position).Get<ParticleSystem>();
        m_particleObject.startColor = background.Color;
    }

    public void AudioEffect() => PaintAudio.PlayChoice("SelectColor", "Colors/" + colorName);

    private void ShowSelected(bool isSelected)
    {
        // The flag belongs to the whole group, so the old swatch must be deselected before the new
        // one is selected, as OnChangeColor does. The other way round it would end up false.
        colorGroup.colorSelected = isSelected;
        border.Color = isSelected ? m_borderColor : RestingBorderColor;
        border.Transform.Parent!.LocalScale = isSelected ? new Vector3(SELECTED_SCALE, SELECTED_SCALE, 1) : Vector3.One;
    }
}
