namespace Tandrel.Library.Helpers;

/// <summary>Waiting for several routines.</summary>
public static class CoroutineHelpers
{
    /// <summary>Ends when all of the running routines have finished.</summary>
    public static Steps Join(params Routine[] routines)
    {
        foreach (var routine in routines)
            yield return routine;
    }
}
