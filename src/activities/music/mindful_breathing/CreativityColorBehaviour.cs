/*
 * A click passes this button to CreativityController, which switches the paint colour, and then
 * shows the button as pressed.
 */
namespace Tandrel.Activities.Games.MindfulBreathing;

/// <summary>One colour button of the painting game.</summary>
public class CreativityColorBehaviour : Behaviour
{
    public CreativityController creativityController = null!;
    public string colorId = "";
    public Color color = Color.White;
    public ParticleSystem particles = null!;
    public SpriteButton spriteButton = null!;

    [Operation]
    public void OnClick()
    {
        creativityController.ChangeColor(this);
        // Comes after ChangeColor, which releases the previous button; picking the same colour
        // again therefore leaves it pressed.
        spriteButton.SetPressed(true);
        particles.Play();
    }
}
