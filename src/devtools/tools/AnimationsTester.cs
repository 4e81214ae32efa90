/*
 * Copies each template into the scene in turn, plays one sequence of the clip player found in it,
 * and destroys the copy before making the next. Wake sets up the sound, then Start runs PlayAll as
 * a routine. PlayAll yields the nested routine Play, so a copy lives until its sequence is over.
 */
using Tandrel.Frameworks.AudioSystem;
using Sounds = Tandrel.Frameworks.AudioSystem.AudioSystem;

namespace Tandrel.Frameworks.Tools;

/// <summary>Plays one sequence of each of its templates in turn, and shows the name, the sequence and the frame.</summary>
public sealed class AnimationsTester : Behaviour
{
    public const string SCENE = "AnimationsTester";

    private const float FIRST_WAIT = 0.1f;

    public AudioSystemReferencesContainer referencesContainer = null!;
    public AudioRuntimeSettingsContainer? settingsContainer;
    public List<SceneObject> animations = [];
    public string sequenceToTest = "SHOWS";
    public TextRenderer nameLabel = null!;
    public TextRenderer frameLabel = null!;
    public TextRenderer sequenceLabel = null!;

    protected override void Wake() => Sounds.Setup(referencesContainer, settingsContainer);

    protected override void Start() => StartRoutine(PlayAll());

    private Steps PlayAll()
    {
        yield return Wait.Seconds(FIRST_WAIT);
        foreach (var template in animations)
        {
            Sounds.KillAll(false);
            var copy = template.Instantiate();
            // A copy's name ends in "(Clone)", so "Cat(Clone)" is shown and logged as "Cat".
            copy.Name = copy.Name.Replace("(Clone)", "");
            nameLabel.Text = "Name: " + copy.Name;
            if (copy.FindInChildren<ClipController>() is { } player)
                yield return Play(player);
            else
                Log.Error($"The template '{copy.Name}' has no clip to play");
            copy.Destroy();
        }
    }

    private Steps Play(ClipController player)
    {
        player.Play(sequenceToTest);
        // Read back from the clip, so the label shows the sequence it is really in. If that is not
        // the one asked for, the loop below ends at once.
        sequenceLabel.Text = "Sequence: " + player.Clip.Sequence;
        while (player.Clip.Sequence == sequenceToTest && player.IsPlaying)
        {
            frameLabel.Text = $"Frame: {player.Clip.Frame}";
            yield return Wait.NextFrame;
        }
    }
}
