/*
 * Update polls isEnabled and, when it allows, InvokeOrientationEvents picks the orientation from
 * the device or from the two use flags. Follow drops one that equals the last, and EventOf maps
 * the rest to an event. With the default isEnabled nothing is polled, so only Init with
 * setupLayout or a direct call looks at the orientation.
 */
using Tandrel.Frameworks.Events.NEvents;

namespace Tandrel.Activities.Frameworks.Layout;

/// <summary>Raises a stored event when the device is turned to another orientation.</summary>
public class DynamicLayout : Behaviour
{
    public bool useLandscape;
    public bool usePortrait;
    public NEvent OnLandscapeLeft = new();
    public NEvent OnLandscapeRight = new();
    public NEvent OnPortrait = new();
    public NEvent OnPortraitUpsideDown = new();

    /// <summary>Asked every frame whether to look at the orientation.</summary>
    [NotStored] public Func<bool> isEnabled = () => false;

    private bool m_useEventsControllerRotations;
    private DeviceOrientation m_lastDeviceOrientation;

    /// <param name="setupLayout">Looks at the orientation at once.</param>
    /// <param name="useEventsControllerRotations">Follows the orientations that the host asked for, not the device's.</param>
    public void Init(bool setupLayout, bool useEventsControllerRotations)
    {
        // Set before the first look, which reads it to choose the source.
        m_useEventsControllerRotations = useEventsControllerRotations;
        if (setupLayout)
            InvokeOrientationEvents();
    }

    [Operation]
    public void InvokeOrientationEvents()
    {
        if (!m_useEventsControllerRotations)
        {
            Follow(Screen.DeviceOrientation);
            return;
        }

        if (useLandscape)
            Follow(ReliableOrientation.Landscape);
        if (usePortrait)
            Follow(ReliableOrientation.Portrait);
    }

    protected override void Update()
    {
        if (isEnabled())
            InvokeOrientationEvents();
    }

    private void Follow(DeviceOrientation orientation)
    {
        if (orientation == m_lastDeviceOrientation)
            return;
        // Remembered before the event runs, and even when EventOf gives none: with usePortrait
        // off, going from LandscapeLeft to Portrait and back raises OnLandscapeLeft a second time.
        m_lastDeviceOrientation = orientation;
        EventOf(orientation)?.Invoke();
    }

    /// <summary>
    /// An orientation whose flag is off falls through to null, and so raises nothing.
    /// </summary>
    private NEvent? EventOf(DeviceOrientation orientation) => orientation switch
    {
        DeviceOrientation.LandscapeLeft when useLandscape => OnLandscapeLeft,
        DeviceOrientation.LandscapeRight when useLandscape => OnLandscapeRight,
        DeviceOrientation.Portrait when usePortrait => OnPortrait,
        DeviceOrientation.PortraitUpsideDown when usePortrait => OnPortraitUpsideDown,
        _ => null,
    };
}
