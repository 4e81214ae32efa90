/*
 * Names the mascots; values follow declaration order, from 0 to 5.
 */
namespace Tandrel.Activities.Frameworks;

/// <summary>The app's mascots.</summary>
public static class Characters
{
    public enum Character
    {
        Nerra,
        Wemble,
        Tazzle,
        Pexo,
        Brivel,
        Dovik,
    }
}
