namespace Tandrel.Activities.Templates.Metagame;

/// <summary>
/// The picture server of the carousel: TANDREL_PICTURE_SERVER when it is set, else the program's own, which serves the
/// pictures that come with its content.
/// </summary>
public static class MetaItemServer
{
    public const string SETTING = "TANDREL_PICTURE_SERVER";

    /// <summary>Read on every use, so that a changed setting counts from the next request.</summary>
    public static string Address =>
        Environment.GetEnvironmentVariable(SETTING) is { Length: > 0 } address ? address.TrimEnd('/') : ContentServer.Local.Address;
}
