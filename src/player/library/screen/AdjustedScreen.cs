namespace Quorvane.Tandrel.Activities.Frameworks.General;

/// <summary>
/// The part of the screen in which the host shows the player, in pixels. <see cref="y"/> and <see cref="bottom"/> count down
/// from the top, as the host does; <see cref="Area"/> and <see cref="safeArea"/> count up from the bottom, as touches and
/// cameras do.
/// </summary>
public class AdjustedScreen
{
    private static AdjustedScreen? _instance;

    private Vector2Int m_topLeft;
    private Vector2Int m_bottomRight;
    private bool m_customRect;

    private AdjustedScreen() => Reset();

    public static AdjustedScreen instance => _instance ??= new AdjustedScreen();

    public int x => m_customRect ? m_topLeft.X : 0;
    public int y => m_customRect ? m_topLeft.Y : 0;
    public int right => m_customRect ? m_bottomRight.X : Screen.Width;
    public int bottom => m_customRect ? m_bottomRight.Y : Screen.Height;
    public int width => right - x;
    public int height => bottom - y;
    public int offsetRight => Screen.Width - right;
    public int offsetBottom => Screen.Height - bottom;

    public float xf => x;
    public float yf => y;
    public float rightf => right;
    public float bottomf => bottom;
    public float widthf => width;
    public float heightf => height;

    public Vector2Int size => new(width, height);
    public Vector2Int center => new(x + width / 2, y + height / 2);
    public Rect rect => new(x, y, width, height);
    public float ratio => widthf / heightf;

    /// <summary>The display rect in the engine's screen coordinates: the one to compare with touches and camera pixels.</summary>
    public Rect Area => new(x, offsetBottom, width, height);

    /// <summary>The device's safe area clipped to <see cref="Area"/>; its size is negative when they do not meet.</summary>
    public Rect safeArea
    {
        get
        {
            var safe = Screen.SafeArea;
            var (left, lower) = (MathF.Max(x, safe.X), MathF.Max(offsetBottom, safe.Y));
            var upper = MathF.Min(offsetBottom + height, safe.Y + safe.Height);
            return new Rect(left, lower, MathF.Min(right, safe.X + safe.Width) - left, upper - lower);
        }
    }

    public void SetDisplayRect(int x, int y, int w, int h)
    {
        m_topLeft = new Vector2Int(x, y);
        m_bottomRight = new Vector2Int(x + w, y + h);
        m_customRect = true;
    }

    public void Reset()
    {
        SetDisplayRect(0, 0, Screen.Width, Screen.Height);
        m_customRect = false;
    }

    /// <summary>Moves an element's anchors from fractions of the screen to the same fractions of the display rect.</summary>
    public void AdjustRectTransform(RectTransform? rectTransform)
    {
        if (!rectTransform.Exists)
            return;
        rectTransform.AnchorMin = AdjustAnchor(rectTransform.AnchorMin);
        rectTransform.AnchorMax = AdjustAnchor(rectTransform.AnchorMax);
    }

    public void AdjustRectTransform(Transform? transform) => AdjustRectTransform(transform?.Find<RectTransform>());

    private Vector2 AdjustAnchor(Vector2 anchor) =>
        new((x + anchor.X * width) / Screen.Width, (offsetBottom + anchor.Y * height) / Screen.Height);
}
