namespace Tandrel.Desktop;

/// <summary>Where the player's frames take place: in a window, or nowhere.</summary>
internal interface IStage : IDisposable
{
    /// <summary>Seconds since the start.</summary>
    double Time { get; }

    /// <summary>Whether frames keep to 60 a second, rather than running as fast as they compute.</summary>
    bool IsThrottled { get; set; }

    /// <summary>How many frames have been shown; none when there is nothing to show them on.</summary>
    long FramesPresented { get; }

    /// <summary>The user has asked for the program to end.</summary>
    bool IsClosed { get; }

    /// <summary>Waits until the next frame is due, takes in what has happened, and gives the frame's length in seconds.</summary>
    float BeginFrame();

    void EndFrame();

    /// <summary>Swaps the screen's sides when the player asks for the other orientation.</summary>
    void FollowOrientation();
}
