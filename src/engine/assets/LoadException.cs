namespace Tandrel.Engine;

/// <summary>Ends a load with a particular failure. Any other exception counts as <see cref="LoadFailure.Data"/>.</summary>
internal sealed class LoadException(LoadFailure failure, string message) : Exception(message)
{
    public LoadFailure Failure { get; } = failure;
}
