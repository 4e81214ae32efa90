namespace Tandrel.Desktop;

/// <summary>A condition that the user can mend. It ends the program with its message as the one line of output.</summary>
internal sealed class DesktopException(string message) : Exception(message);
