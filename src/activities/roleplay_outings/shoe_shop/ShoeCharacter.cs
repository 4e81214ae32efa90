namespace Quorvane.Tandrel.Activities.Games.ShoeShop;

/// <summary>A customer: who speaks of them in the voices, and where they stand.</summary>
public class ShoeCharacter : Behaviour
{
    public enum Gender
    {
        Male,
        Female,
    }

    /// <summary>The name that the customer's voices carry.</summary>
    public string ID = "";

    public Gender gender;
    public ClipController characterSwf = null!;
    public Vector3 initialPosition;
}
