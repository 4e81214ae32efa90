namespace Tandrel.Content;

/// <summary>A mistake in an activity's content. The builder adds the activity and the line of its definition.</summary>
public sealed class ContentException(string message, Exception? cause = null) : Exception(message, cause);
