/// <summary>
/// The compiler's mark on the pieces of the older generation, which the activities whose rules were written for them still
/// use. The build hides the mark; building with <c>-p:ListOlder=true</c> lists every use of them as a warning.
/// </summary>
public static class OlderGeneration
{
    public const string DIAGNOSTIC = "TANDREL0001";

    public const string CONTROLLER = "The older controller base: a new activity stands on ActivityController<T>";

    public const string AUDIO = "The older audio engine: a new activity plays its sounds through AudioSystem";

    public const string INPUT = "The older input: a new activity takes its touches through the touch dispatcher";
}
