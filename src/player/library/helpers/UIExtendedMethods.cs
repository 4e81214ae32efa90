namespace Tandrel.Library.ExtendedMethods;

/// <summary>Lets code and stored events set an image's alpha.</summary>
public static class UIExtendedMethods
{
    [Operation]
    public static void ToAlpha(this Image image, float alpha) => image.Alpha = alpha;
}
