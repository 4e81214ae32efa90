/// <summary>A camera that shows a page inside a part of the screen, as <see cref="RectToCanvas"/> needs it.</summary>
public abstract class ScreenCameraController : Behaviour
{
    /// <summary>Whole pixels from each edge of the physical screen to the part in which the page is shown.</summary>
    public Padding ViewportOffsets { get; set; }

    /// <summary>Measures camera and page afresh, and fits the page inside the offsets.</summary>
    public abstract void ResetCameraSize();
}
