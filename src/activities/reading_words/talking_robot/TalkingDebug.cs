using System.Globalization;
using Tandrel.Activities.Frameworks.Audio.Microphone;

namespace Tandrel.Activities.Games.TalkingRobot;

/// <summary>
/// A panel for tuning the microphone: it shows the thresholds and the devices. The scene binds its fields back.
/// </summary>
public class TalkingDebug : Behaviour
{
    public TextField minStartRecord = null!;
    public TextField minStopRecord = null!;
    public TextField noiseLoudness = null!;
    public TextRenderer micDevices = null!;

    protected override void Start()
    {
        var microphone = Scenes.Find<MicrophoneController>()!;
        minStartRecord.Text = microphone.minLoudnessToStartRecord.ToString(CultureInfo.InvariantCulture);
        minStopRecord.Text = microphone.minLoudnessToStopRecord.ToString(CultureInfo.InvariantCulture);
        noiseLoudness.Text = microphone.noiseLoudness.ToString(CultureInfo.InvariantCulture);
        foreach (var device in Microphone.Devices)
            micDevices.Text += "\n" + device.Name;
    }
}
