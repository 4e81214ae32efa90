namespace Tandrel.Activities.Frameworks.Logic.Letters;

/// <summary>The sprites of the letters, and the points on them by which a letter is lined up or hung.</summary>
public class LettersInfo : DataAsset
{
    /// <summary>The thickness of a letter's stroke, as a share of its sprite's height.</summary>
    public float strokeSize = 0.0486145f;

    public List<LetterInfo> letters = [];

    public enum PointType
    {
        GeometricCenterPoint,
        BaseLinePoint,
        CapLinePoint,
        HookPoint,
    }

    public LetterInfo? GetLetterInfo(string id) => letters.Find(letter => letter.id == id);

    /// <summary>Moves a centred letter so that one of its points lies where the letter stood. An unknown letter stays.</summary>
    /// <param name="scaleFactor">The scale at which the sprite is drawn in the world.</param>
    public void SetPositionByType(SpriteRenderer spriteRenderer, string id, PointType type, Vector2 scaleFactor, bool stroke)
    {
        if (GetLetterInfo(id) is not { } letter || spriteRenderer.Sprite is not { } sprite)
            return;

        var toCentre = Vector2.One / 2 - letter.GetPoint(type, stroke, strokeSize).XY;
        spriteRenderer.Transform.Position += spriteRenderer.Transform.Rotation * (toCentre * sprite.Size * scaleFactor);
    }

    /// <summary>One letter. Its points are shares of the sprite's size, counted from the bottom left corner.</summary>
    public class LetterInfo
    {
        public string id = "";
        public Sprite letterSprite = null!;
        public Sprite strokeSprite = null!;
        public Vector2 baselinePoint;
        public Vector2 caplinePoint;
        public Vector2 hookPoint;

        public Vector3 GetPoint(PointType pointType, bool stroke, float strokeSize) => pointType switch
        {
            PointType.GeometricCenterPoint => Vector2.One / 2,
            PointType.BaseLinePoint => baselinePoint,
            PointType.CapLinePoint when stroke && caplinePoint.Y != 0 => caplinePoint - Vector2.Up * strokeSize,
            PointType.CapLinePoint => caplinePoint,
            PointType.HookPoint => hookPoint,
            _ => Vector2.Zero,
        };
    }
}
