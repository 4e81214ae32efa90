using Tandrel.DevTools;

namespace Tandrel.Desktop;

/// <summary>The least that a host does: opens one activity on a session, and keeps what the player answers.</summary>
internal sealed class ActivityHost
{
    private readonly Session m_session;
    private readonly ActivityJson m_request;

    public ActivityHost(Session session, ActivityJson request)
    {
        (m_session, m_request) = (session, request);
        session.EventSent += Note;
    }

    /// <summary>None until the player has said how the load went.</summary>
    public bool? IsLoaded { get; private set; }

    public string? Result { get; private set; }

    public bool IsOver => Result is not null || IsLoaded == false;

    /// <summary>How many times the activity has been opened.</summary>
    public int Opened { get; private set; }

    /// <summary>Returns when the activity's first picture is drawn, or the session is over.</summary>
    /// <exception cref="DesktopException">The activity cannot be loaded.</exception>
    public void Open()
    {
        (IsLoaded, Result) = (null, null);
        Opened++;
        if (m_request.OrientationMode() == ContentConfig.PORTRAIT)
            m_session.Call(nameof(RBridge.SetOrientation), $$"""{"orientation":"{{RBridge.PORTRAIT}}"}""");
        m_session.Call(nameof(RBridge.OpenActivity), m_request.ToString());
        m_session.RunUntil(() => IsLoaded is not null || Result is not null);
        if (IsLoaded == false)
            throw new DesktopException($"The activity '{m_request.ToString("id")}' could not be loaded; --verbose shows why.");
    }

    /// <summary>Asks until the activity has given its result: one that is still loading may not be listening yet.</summary>
    public void Exit() => m_session.RunUntil(() =>
    {
        if (Result is null)
            m_session.Call(nameof(RBridge.ExitActivity));
        return IsOver;
    });

    private void Note(string name, string data)
    {
        if (name == "onActivityLoaded")
            IsLoaded = new ActivityJson(data).ToBoolean("success");
        else if (name == "onActivityResult")
            Result = data;
    }
}
