using System.Reflection;

namespace Tandrel.Content;

/// <summary>
/// The names of the parts that the motion library moves. Every puppet has the first three; a motion simply passes over the
/// others where a puppet lacks them. Left and right are the viewer's.
/// </summary>
public static class Rig
{
    /// <summary>Everything, shadow and vehicle too, about the origin.</summary>
    public const string WHOLE = "whole";

    /// <summary>The figure about its feet.</summary>
    public const string FIGURE = "figure";

    /// <summary>The figure about its middle.</summary>
    public const string MIDDLE = "middle";

    public const string SHADOW = "shadow";
    public const string BODY = "body";
    public const string HEAD = "head";
    public const string CROWN = "crown";
    public const string EAR_LEFT = "ear-left";
    public const string EAR_RIGHT = "ear-right";
    public const string EYES = "eyes";
    public const string EYES_HAPPY = "eyes:happy";
    public const string EYES_SHUT = "eyes:shut";
    public const string MOUTH = "mouth";
    public const string MOUTH_OPEN = "mouth:open";
    public const string MOUTH_ROUND = "mouth:round";
    public const string MOUTH_SAD = "mouth:sad";
    public const string ARM_LEFT = "arm-left";
    public const string ARM_RIGHT = "arm-right";
    public const string ARM_LEFT_IN_FRONT = "arm-left:in-front";
    public const string ARM_RIGHT_IN_FRONT = "arm-right:in-front";
    public const string HAND_LEFT = "hand-left";
    public const string HAND_RIGHT = "hand-right";
    public const string LEG_LEFT = "leg-left";
    public const string LEG_RIGHT = "leg-right";
    public const string TAIL = "tail";
    public const string SNORE = "snore";
    public const string SPARKLES = "sparkles";
    public const string LID = "lid";
    public const string DOOR = "door";

    private static readonly HashSet<string> m_names =
        [.. typeof(Rig).GetFields(BindingFlags.Public | BindingFlags.Static).Select(name => (string)name.GetRawConstantValue()!)];

    internal static bool Has(string part) => m_names.Contains(part);
}
