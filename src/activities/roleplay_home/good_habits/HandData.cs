using Quorvane.Tandrel.Activities.Frameworks.Position;

namespace Tandrel.Activities.Games.GoodHabits;

/// <summary>One of the two hands: its pictures, its foam spots to make and to rinse, its wetness and its sparkle.</summary>
public class HandData
{
    public const string AMOUNT = "_Amount";

    public SceneObject bubblesParent = null!;
    public SceneObject rinseBubblesParent = null!;
    public SpriteRenderer handSprite = null!;

    /// <summary>The soapy look that the towel wipes away.</summary>
    public SpriteRenderer bubblesHandSprite = null!;

    /// <summary>Its material's "_Amount" shows how wet the hand is.</summary>
    public SpriteRenderer drops = null!;
    public Oscillator oscillator = null!;
    public ParticleSystem waterDrops = null!;
    public ParticleSystem shine = null!;
    public Sprite cleanHandSprite = null!;

    [NotStored] public Vector3 originalPos;
    [NotStored] public Vector3 originalRotation;
    [NotStored] public List<Bubble> soapBubbles = [];
    [NotStored] public List<Bubble> rinseBubbles = [];

    private Transform Hand => handSprite.Transform;

    public void Setup()
    {
        originalPos = Hand.LocalPosition;
        originalRotation = Hand.LocalAngles;
        SetupBubbles();
        SetupRinseBubbles();
        SetWetness(0);
    }

    /// <summary>
    /// How wet the hand looks, from 0 to 1. Dry drops show nothing, so they are not drawn at all until the water first
    /// reaches the hand, rather than passed through their effect in every frame while the hand bobs.
    /// </summary>
    public void SetWetness(float amount)
    {
        // Its own copy, so that each hand is wet on its own.
        drops.Material.SetFloat(AMOUNT, amount);
        drops.Enabled = amount > 0;
    }

    /// <summary>The soap's spots start unseen; each grows where the soap passes.</summary>
    public void SetupBubbles()
    {
        foreach (var spot in bubblesParent.Transform.Children)
        {
            soapBubbles.Add(new Bubble(spot, spot.LocalScale));
            spot.LocalScale = Vector3.Zero;
        }

        bubblesParent.SetActive(true);
    }

    public void SetupRinseBubbles()
    {
        foreach (var spot in rinseBubblesParent.Transform.Children)
            rinseBubbles.Add(new Bubble(spot, spot.LocalScale));
    }

    /// <summary>Soaped: the hand gives way to the scrubbing hands.</summary>
    public void SoapCelebration()
    {
        Hand.LocalPosition = originalPos;
        Hand.LocalAngles = originalRotation;
        bubblesParent.SetActive(false);
        Hand.SceneObject.SetActive(false);
    }

    /// <summary>Scrubbed: the hand is back, clean underneath, with foam to rinse and a soapy film to dry.</summary>
    public void HandsCelebration()
    {
        handSprite.Sprite = cleanHandSprite;
        drops.SceneObject.SetActive(false);
        bubblesHandSprite.SceneObject.SetActive(true);
        oscillator.Enabled = true;
        rinseBubblesParent.SetActive(true);
        Hand.SceneObject.SetActive(true);
    }
}
